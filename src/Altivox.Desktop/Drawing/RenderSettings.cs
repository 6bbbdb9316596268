namespace Altivox.Desktop.Drawing;

/// <summary>How the renderer works: with its savings on (the default) or drawing everything plainly, and
/// whether it counts what each frame costs.</summary>
internal sealed class RenderSettings
{
    /// <summary>
    /// Leave out what cannot be seen, draw opaque pictures without blending, keep outlined labels drawn
    /// once. Off draws every element every frame, the reference the savings must look identical to.
    /// </summary>
    public bool Optimise { get; set; } = true;

    /// <summary>Counts draws and pixels per layer; null when not profiling.</summary>
    public FrameProfile? Profile { get; init; }
}
