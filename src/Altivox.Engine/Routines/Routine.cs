using Altivox.Engine.Scenes;

namespace Altivox.Engine.Routines;

/// <summary>A running routine. Made and reused by <see cref="RoutineRunner"/>.</summary>
public sealed class Routine
{
    internal Component? Owner { get; set; }

    internal IEnumerator<Wait>? Steps { get; set; }

    internal string? Name { get; set; }

    internal double ResumeAt { get; set; }

    internal bool Unscaled { get; set; }

    internal long LastFrame { get; set; }

    internal int Generation { get; set; }

    internal bool Done { get; set; }
}
