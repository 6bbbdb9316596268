namespace Altivox.Platform.Android;

/// <summary>The engine's player class, which publishes the game's current activity in a static field.</summary>
internal sealed class PlayerClass(AndroidDevice device) : JavaClass(AndroidDevice.PlayerClassName)
{
    public override object? GetStatic(string field) =>
        field == AndroidDevice.CurrentActivityField ? device.Activity : base.GetStatic(field);
}
