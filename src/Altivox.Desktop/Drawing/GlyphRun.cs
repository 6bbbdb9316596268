using Altivox.Engine.UI;
using Raylib_cs;

namespace Altivox.Desktop.Drawing;

/// <summary>
/// A 3D text laid out in the font's glyphs: glyph indices per line and each line's width in font pixels.
/// Rebuilt only when the text changes (compared by reference), so drawing it allocates nothing, and a
/// rebuild no more either once its arrays have room.
/// </summary>
internal sealed class GlyphRun
{
    private int[] _glyphs = [];
    private int _glyphCount;
    private int[] _lineStarts = [];
    private int[] _lineLengths = [];
    private float[] _lineWidths = [];

    public string Source { get; private set; } = "";

    public int LineCount { get; private set; }

    public ReadOnlySpan<int> Glyphs => _glyphs.AsSpan(0, _glyphCount);

    public int LineStart(int line) => _lineStarts[line];

    public int LineLength(int line) => _lineLengths[line];

    /// <summary>Width of a line in font pixels at the font's base size.</summary>
    public float LineWidth(int line) => _lineWidths[line];

    /// <summary>Lays out <paramref name="text"/> in the arrays of the last layout, grown only when it needs more.</summary>
    public void Rebuild(string text, Font font)
    {
        Source = text;
        LineCount = 0;
        _glyphCount = 0;

        // A glyph per character at most.
        if (_glyphs.Length < text.Length)
        {
            _glyphs = new int[Math.Max(text.Length, _glyphs.Length * 2)];
        }

        var at = 0;
        while (true)
        {
            var end = text.IndexOf('\n', at);
            var line = text.AsSpan(at, (end < 0 ? text.Length : end) - at).TrimEnd('\r');
            if (LineCount == _lineStarts.Length)
            {
                var room = Math.Max(2, LineCount * 2);
                Array.Resize(ref _lineStarts, room);
                Array.Resize(ref _lineLengths, room);
                Array.Resize(ref _lineWidths, room);
            }

            var start = _glyphCount;
            var width = 0f;
            foreach (var rune in line.EnumerateRunes())
            {
                var index = Raylib.GetGlyphIndex(font, rune.Value);
                _glyphs[_glyphCount++] = index;
                width += Advance(font, index);
            }

            _lineStarts[LineCount] = start;
            _lineLengths[LineCount] = _glyphCount - start;
            _lineWidths[LineCount++] = width;
            if (end < 0)
            {
                break;
            }

            at = end + 1;
        }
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
