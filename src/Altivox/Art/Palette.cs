using System.Collections.Immutable;

namespace Altivox.Art;

/// <summary>The game's flat pastel colours. Read-only: every engine in the process shares them.</summary>
public static class Palette
{
    /// <summary>Round colours: background, light and splash curtain.</summary>
    public static readonly ImmutableArray<Color> RoundColors =
    [
        Color.FromHex("#8FD3E8"),
        Color.FromHex("#F7B2C4"),
        Color.FromHex("#B8E3A6"),
        Color.FromHex("#FFD59E"),
        Color.FromHex("#C9B8F0"),
        Color.FromHex("#A8E6D8"),
        Color.FromHex("#F9C8A8"),
    ];

    /// <summary>The characters' body colours, one per shop entry.</summary>
    public static readonly ImmutableArray<Color> CharacterColors =
    [
        Color.FromHex("#FFCC4D"),
        Color.FromHex("#FF7F66"),
        Color.FromHex("#5DADEC"),
        Color.FromHex("#7ED957"),
        Color.FromHex("#B57EDC"),
        Color.FromHex("#FF9AC1"),
        Color.FromHex("#4ECDC4"),
        Color.FromHex("#F4A259"),
        Color.FromHex("#8D99AE"),
        Color.FromHex("#E63946"),
    ];

    public static readonly Color Ink = Color.FromHex("#2E3047");
    public static readonly Color Cream = Color.FromHex("#FFF8EC");
    public static readonly Color Coin = Color.FromHex("#FFC93C");
    public static readonly Color CoinDark = Color.FromHex("#E09F1F");
    public static readonly Color Accent = Color.FromHex("#FF6B6B");
    public static readonly Color Positive = Color.FromHex("#3DBE8B");
    /// <summary>The miss and success cues with high contrast on: vermillion and blue, apart for every kind of colour vision.</summary>
    public static readonly Color MissContrast = Color.FromHex("#D55E00");
    public static readonly Color SuccessContrast = Color.FromHex("#0072B2");

    /// <summary>The focus ring around the button that Enter or the pad's A would press.</summary>
    public static readonly Color Focus = Color.FromHex("#FFB000");
    public static readonly Color PanelShade = new(0.18f, 0.19f, 0.28f, 0.55f);
}
