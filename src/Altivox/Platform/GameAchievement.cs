namespace Altivox.Platform;

/// <summary>One achievement as the game-services client reports it.</summary>
public sealed record GameAchievement(string Id, double PercentCompleted, bool Completed);
