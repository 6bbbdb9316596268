namespace Altivox.Benchmarks;

/// <summary>What the frame-loop scene holds; single parts show which facility costs what.</summary>
[Flags]
internal enum FrameLoopParts
{
    None = 0,
    Tweens = 1,
    Routines = 2,
    Labels = 4,
    Bodies = 8,
    All = Tweens | Routines | Labels | Bodies,
}
