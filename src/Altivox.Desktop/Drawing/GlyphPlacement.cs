using Raylib_cs;

namespace Altivox.Desktop.Drawing;

/// <summary>
/// Where and how a label's lines are drawn, in canvas units (y down): the label's left edge and width,
/// its horizontal alignment (0 left, 1 right), the first line's top, the line height, the scale from the
/// font's base size, the glyph size and spacing, the outline width and the two colours.
/// </summary>
internal readonly record struct GlyphPlacement(
    float X,
    float Width,
    float Across,
    float Y,
    float LineHeight,
    float K,
    float Size,
    float Spacing,
    float Outline,
    Color Main,
    Color Edge)
{
    /// <summary>The left end of a line of this width (font pixels at the base size).</summary>
    public float LineX(float lineWidth) => X + ((Width - (lineWidth * K)) * Across);
}
