using System.Text;
using Raylib_cs;

namespace Altivox.Desktop.Drawing;

/// <summary>
/// A UI label broken into lines, each kept as null-terminated UTF-8 bytes for Raylib, with its width in
/// font pixels at the font's base size. Widths scale with the drawn size, so a label that grows or
/// shrinks is not laid out again; only a new text (by reference), or a new wrap width, rebuilds it.
/// </summary>
internal sealed class TextLayout
{
    private byte[] _bytes = [0];
    private int[] _lineStarts = [0];
    private float[] _lineWidths = [0f];

    public string Source { get; private set; } = "";

    public bool Wrapped { get; private set; }

    /// <summary>The wrap width, in font pixels at the base size, the lines were broken for.</summary>
    public float WrapLimit { get; private set; }

    public int LineCount { get; private set; }

    /// <summary>All lines, each followed by a 0 byte.</summary>
    public byte[] Bytes => _bytes;

    public int LineStart(int line) => _lineStarts[line];

    /// <summary>Width of a line in font pixels at the base size.</summary>
    public float LineWidth(int line) => _lineWidths[line];

    public bool Matches(string value, bool wrap, float wrapLimit) =>
        ReferenceEquals(value, Source) && wrap == Wrapped && (!wrap || MathF.Abs(wrapLimit - WrapLimit) < 0.5f);

    public void Rebuild(string value, bool wrap, float wrapLimit, Font font, float spacing)
    {
        Source = value;
        Wrapped = wrap;
        WrapLimit = wrapLimit;
        var lines = new List<string>();
        foreach (var paragraph in value.Split('\n'))
        {
            var line = paragraph.TrimEnd('\r');
            if (!wrap)
            {
                lines.Add(line);
                continue;
            }

            Wrap(line, wrapLimit, font, spacing, lines);
        }

        LineCount = lines.Count;
        _lineStarts = new int[LineCount];
        _lineWidths = new float[LineCount];
        var size = 0;
        foreach (var line in lines)
        {
            size += Encoding.UTF8.GetByteCount(line) + 1;
        }

        _bytes = new byte[size];
        var at = 0;
        for (var i = 0; i < LineCount; i++)
        {
            _lineStarts[i] = at;
            _lineWidths[i] = Measure(lines[i], font, spacing);
            at += Encoding.UTF8.GetBytes(lines[i], 0, lines[i].Length, _bytes, at);
            _bytes[at++] = 0;
        }
    }

    /// <summary>Width of <paramref name="text"/> in font pixels at the base size, as Raylib draws it.</summary>
    public static float Measure(string text, Font font, float spacing)
    {
        var width = 0f;
        var count = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            width += GlyphRun.Advance(font, Raylib.GetGlyphIndex(font, rune.Value));
            count++;
        }

        return count > 1 ? width + (spacing * (count - 1)) : width;
    }

    // Greedy: as many words on a line as fit; a word wider than the limit stands alone.
    private static void Wrap(string paragraph, float limit, Font font, float spacing, List<string> lines)
    {
        var current = "";
        foreach (var word in paragraph.Split(' '))
        {
            var candidate = current.Length == 0 ? word : current + " " + word;
            if (current.Length == 0 || Measure(candidate, font, spacing) <= limit)
            {
                current = candidate;
                continue;
            }

            lines.Add(current);
            current = word;
        }

        lines.Add(current);
    }
}
