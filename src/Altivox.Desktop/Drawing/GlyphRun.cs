using Altivox.Engine.UI;
using Raylib_cs;

namespace Altivox.Desktop.Drawing;

/// <summary>
/// A 3D text laid out in the font's glyphs: glyph indices per line and each line's width in font pixels.
/// Rebuilt only when the text changes (compared by reference), so drawing it allocates nothing.
/// </summary>
internal sealed class GlyphRun
{
    private int[] _glyphs = [];
    private int[] _lineStarts = [0];
    private int[] _lineLengths = [0];
    private float[] _lineWidths = [0f];

    public string Source { get; private set; } = "";

    public int LineCount { get; private set; }

    public ReadOnlySpan<int> Glyphs => _glyphs;

    public int LineStart(int line) => _lineStarts[line];

    public int LineLength(int line) => _lineLengths[line];

    /// <summary>Width of a line in font pixels at the font's base size.</summary>
    public float LineWidth(int line) => _lineWidths[line];

    public unsafe void Rebuild(string text, Font font)
    {
        Source = text;
        var lines = text.Split('\n');
        LineCount = lines.Length;
        var glyphs = new List<int>(text.Length);
        _lineStarts = new int[LineCount];
        _lineLengths = new int[LineCount];
        _lineWidths = new float[LineCount];
        for (var i = 0; i < lines.Length; i++)
        {
            _lineStarts[i] = glyphs.Count;
            var width = 0f;
            foreach (var rune in lines[i].TrimEnd('\r').EnumerateRunes())
            {
                var index = Raylib.GetGlyphIndex(font, rune.Value);
                glyphs.Add(index);
                width += Advance(font, index);
            }

            _lineLengths[i] = glyphs.Count - _lineStarts[i];
            _lineWidths[i] = width;
        }

        _glyphs = [.. glyphs];
    }

    /// <summary>How far the pen moves past a glyph, in font pixels, as Raylib measures it.</summary>
    public static unsafe float Advance(Font font, int index)
    {
        var advance = font.Glyphs[index].AdvanceX;
        return advance != 0 ? advance : font.Recs[index].Width;
    }

    /// <summary>Where a line starts for <paramref name="anchor"/>, as a share of the room left beside it: 0 at the left, 1 at the right.</summary>
    public static float HorizontalShare(TextAnchor anchor) => anchor switch
    {
        TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => 0f,
        TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => 1f,
        _ => 0.5f,
    };

    /// <summary>Where the block's top sits for an anchor, as a share of the block's height above the origin.</summary>
    public static float VerticalShare(TextAnchor anchor) => anchor switch
    {
        TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => 0f,
        TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => 1f,
        _ => 0.5f,
    };
}
