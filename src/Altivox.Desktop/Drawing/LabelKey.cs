namespace Altivox.Desktop.Drawing;

/// <summary>Everything a label's picture depends on; colours packed as RGBA.</summary>
internal readonly record struct LabelKey(
    string Value,
    int Lines,
    float Size,
    float Spacing,
    float LineHeight,
    float Outline,
    uint Main,
    uint Edge,
    float PixelX,
    float PixelY,
    float Width,
    float Scale);
