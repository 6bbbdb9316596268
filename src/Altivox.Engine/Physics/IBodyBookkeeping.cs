namespace Altivox.Engine.Physics;

/// <summary>What a rigidbody component reports to its world as it comes and goes.</summary>
internal interface IBodyBookkeeping<in TRigidbody>
{
    void EnableBody(TRigidbody rigidbody);

    void DisableBody(TRigidbody rigidbody);

    void DestroyBody(TRigidbody rigidbody);
}
