namespace Altivox.Engine.Platform;

/// <summary>A screen capture asked for during a frame: written by the host after that frame is drawn.</summary>
public sealed record CaptureRequest(string Path, Action<bool>? Done);
