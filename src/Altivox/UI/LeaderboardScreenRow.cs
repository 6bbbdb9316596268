namespace Altivox.UI;

/// <summary>One line of the leaderboard screen: a background, a medal for the first three, rank, name and score.</summary>
internal sealed class LeaderboardScreenRow(GameObject root, Image background, Image medal, Text rank, Text name, Text score)
{
    // Names up to this many characters fit the name column at full size; longer ones are drawn smaller.
    private const int FullSizeNameLength = 10;

    private readonly float _nameFontSize = name.FontSize;

    public GameObject Root { get; } = root;

    public Image Background { get; } = background;

    public Image Medal { get; } = medal;

    public Text Rank { get; } = rank;

    public Text Name { get; } = name;

    public Text Score { get; } = score;

    public void Fill(int rankNumber, string rankText, string playerName, string scoreText, Color rowColor, Color medalColor)
    {
        Root.SetActive(true);
        Background.Color = rowColor;
        Medal.GameObject.SetActive(rankNumber <= 3);
        Medal.Color = medalColor;
        Rank.Value = rankText;
        Name.Value = playerName;
        Name.FontSize = playerName.Length <= FullSizeNameLength
            ? _nameFontSize
            : Math.Max(_nameFontSize * 0.55f, _nameFontSize * FullSizeNameLength / playerName.Length);
        Score.Value = scoreText;
    }
}
