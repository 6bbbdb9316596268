namespace Altivox.App;

/// <summary>One game mode's descriptor; the mode number is its index in <see cref="ZGameMgr.m_listLeaderboard"/>.</summary>
/// <param name="name">Display name of the mode; shown followed by " MODE".</param>
/// <param name="saveName">Store key of the mode's progress (its reached level, or its best score in the quick mode).</param>
/// <param name="leaderboardIOS">Not read on this platform.</param>
/// <param name="leaderboardAndroid">Leaderboard identifier used when posting a score or opening the board.</param>
public sealed record LeaderboardData(string name, string saveName, string leaderboardIOS, string leaderboardAndroid);
