namespace Altivox.Engine.Routines;

/// <summary>Refers to one run of a routine; stale once the routine ends.</summary>
public readonly record struct RoutineHandle(Routine? Routine, int Generation)
{
    public bool IsRunning => Routine is not null && Routine.StillRuns(Generation);
}
