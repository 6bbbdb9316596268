using Altivox.Engine.Timing;

namespace Altivox.Engine.Routines;

/// <summary>A running routine. Made and reused by <see cref="RoutineRunner"/>.</summary>
public sealed class Routine : RecycledRun
{
    internal Component? Owner { get; set; }

    internal IEnumerator<Wait>? Steps { get; set; }

    internal string? Name { get; set; }

    internal double ResumeAt { get; set; }

    internal long LastFrame { get; set; }

    // Disposed when recycled rather than when stopped: a routine may stop itself mid-pass.
    internal override void Recycle()
    {
        Steps?.Dispose();
        Steps = null;
    }
}
