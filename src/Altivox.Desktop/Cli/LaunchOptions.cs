namespace Altivox.Desktop.Cli;

/// <summary>What the player asked for on the command line; null means "not given".</summary>
internal sealed record LaunchOptions
{
    /// <summary>Full path of the data folder, or null for the per-user default.</summary>
    public string? DataDir { get; init; }

    public int? Seed { get; init; }

    public string? Scene { get; init; }

    /// <summary>True: borderless fullscreen, false: a window, null: as last time.</summary>
    public bool? Fullscreen { get; init; }

    public bool Mute { get; init; }

    /// <summary>Every log line, information included, each time; by default warnings and errors once each.</summary>
    public bool Verbose { get; init; }

    public bool NoVsync { get; init; }

    /// <summary>Every outside service answers as without a network: no ad loads, no video is ready.</summary>
    public bool Offline { get; init; }

    /// <summary>True or false: the player's reduced-motion choice, saved; null: as saved.</summary>
    public bool? ReduceMotion { get; init; }

    /// <summary>Run this many frames, then exit.</summary>
    public int? Frames { get; init; }

    /// <summary>Full path of the PNG the last frame is captured into.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Capture the whole window, letter-box bars included, instead of the canvas.</summary>
    public bool CaptureWindow { get; init; }

    /// <summary>Full path of a folder: the game plays a scripted session and captures it there.</summary>
    public string? Autoplay { get; init; }

    /// <summary>Print what drawing costs, layer by layer, every few seconds and at the end.</summary>
    public bool Profile { get; init; }

    /// <summary>Draw every element every frame, without the renderer's savings (to compare pictures).</summary>
    public bool PlainRender { get; init; }

    /// <summary>
    /// Full path of a folder: every capture is also written there as drawn with and without the
    /// renderer's savings, from the window and from the canvas, to compare.
    /// </summary>
    public string? CompareRender { get; init; }

    /// <summary>Windowed size in screen units, or null for the saved or fitted size.</summary>
    public (int Width, int Height)? WindowSize { get; init; }
}
