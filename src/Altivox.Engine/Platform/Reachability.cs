/*
 * Network states a host reports through IAppServices.
 */
namespace Altivox.Engine.Platform;

public enum Reachability
{
    /// <summary>
    /// Zero, so an unset value reads as this.
    /// </summary>
    NotReachable,
    ViaCarrierDataNetwork,
    ViaLocalAreaNetwork,
}
