namespace Altivox.UI;

/// <summary>
/// A tab above the leaderboard card. The chosen one takes the card's colour and reaches down into it, so
/// card and tab read as one sheet; the other stands apart, darker.
/// </summary>
internal sealed class LeaderboardTab(Button button, Image background, Text label)
{
    public const float Width = 320f;
    public const float Height = 100f;

    /// <summary>How far the chosen tab runs into the card: its rounded lower corners hide there.</summary>
    public const float Reach = 34f;

    internal static readonly Color Chosen = Color.FromHex("#FFF8EC");
    internal static readonly Color Unchosen = Color.FromHex("#D9D0EA");
    private static readonly Color ChosenInk = Color.FromHex("#2E3047");
    private static readonly Color UnchosenInk = Color.FromHex("#6F7190");

    public Button Button { get; } = button;

    public Image Background { get; } = background;

    public void Choose(bool chosen)
    {
        var rect = Background.RectTransform;
        rect.SizeDelta = new Vector2(Width, chosen ? Height + Reach : Height - 8f);
        rect.AnchoredPosition = rect.AnchoredPosition with { Y = chosen ? -Reach : 0f };
        Background.Color = chosen ? Chosen : Unchosen;
        label.Color = chosen ? ChosenInk : UnchosenInk;
    }
}
