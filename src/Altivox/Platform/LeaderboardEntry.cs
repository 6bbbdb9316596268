namespace Altivox.Platform;

/// <summary>One player's best score on a leaderboard.</summary>
public sealed record LeaderboardEntry(string PlayerName, long Score);
