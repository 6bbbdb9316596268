using Altivox.Engine.Scenes;
using Altivox.Engine.Timing;

namespace Altivox.Engine.Routines;

/// <summary>A running routine. Made and reused by <see cref="RoutineRunner"/>.</summary>
public sealed class Routine : IRecycledRun
{
    internal Component? Owner { get; set; }

    internal IEnumerator<Wait>? Steps { get; set; }

    internal string? Name { get; set; }

    internal double ResumeAt { get; set; }

    internal bool Unscaled { get; set; }

    internal long LastFrame { get; set; }

    internal int Generation { get; set; }

    internal bool Done { get; set; }

    bool IRecycledRun.Done => Done;

    // Disposed when recycled rather than when stopped: a routine may stop itself mid-pass.
    void IRecycledRun.Recycle()
    {
        Steps?.Dispose();
        Steps = null;
    }
}
