namespace Altivox.UI;

/// <summary>The leaderboard screen's parts, as its panel builder made them.</summary>
internal sealed record LeaderboardScreenParts(
    Text Title,
    GameObject Card,
    GameObject Empty,
    LeaderboardScreenRow[] Rows,
    LeaderboardScreenRow PlayerRow,
    Button Close,
    GameObject Board,
    LeaderboardTab BoardTab,
    ProgressTab Progress,
    LeaderboardTab ProgressTab);
