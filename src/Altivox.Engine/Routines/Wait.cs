namespace Altivox.Engine.Routines;

/// <summary>
/// What a routine waits for before its next pass: <c>yield return Wait.Frame</c> (or <c>default</c>) for
/// one frame, <c>Wait.Seconds(s)</c> for scaled seconds, <c>Wait.UnscaledSeconds(s)</c> for real ones.
/// A value type, so yielding allocates nothing.
/// </summary>
public readonly record struct Wait(float Duration, bool Unscaled)
{
    public static Wait Frame => default;

    public static Wait Seconds(float seconds) => new(seconds, false);

    public static Wait UnscaledSeconds(float seconds) => new(seconds, true);
}
