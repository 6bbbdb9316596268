namespace Altivox.Services;

/// <summary>One day of the progress plot: its day number, that day's best, the best reached up to and including it, and its rounds.</summary>
public readonly record struct ProgressDay(int Day, int Best, int BestSoFar, int Rounds);
