namespace Altivox.Services;

/// <summary>One round's point on the progress plot: its day number and its score (or level).</summary>
public readonly record struct ProgressScore(int Day, int Score);
