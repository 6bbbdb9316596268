using System.Text;
using Raylib_cs;

namespace Altivox.Desktop.Drawing;

/// <summary>
/// A UI label broken into lines, each kept as null-terminated UTF-8 bytes for Raylib, with its width in
/// font pixels at the font's base size. Widths scale with the drawn size, so a label that grows or
/// shrinks is not laid out again; only a new text (by reference), or a new wrap width, rebuilds it.
/// A rebuild reuses the arrays of the last one, so a score that changes every landing allocates nothing.
/// </summary>
internal sealed class TextLayout
{
    private byte[] _bytes = [];
    private int[] _lineStarts = [];
    private float[] _lineWidths = [];

    // Each line as a run of the source's characters, while it is laid out.
    private int[] _charStarts = [];
    private int[] _charLengths = [];

    public string Source { get; private set; } = "";

    /// <summary>Which of its renderer's builds made these lines: the renderer numbers every <see cref="Rebuild"/>.</summary>
    public long Build { get; set; }

    public bool Wrapped { get; private set; }

    /// <summary>The wrap width, in font pixels at the base size, the lines were broken for.</summary>
    public float WrapLimit { get; private set; }

    public int LineCount { get; private set; }

    /// <summary>All lines, each followed by a 0 byte (the array may run on past the last).</summary>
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
        LineCount = 0;
        var at = 0;
        while (true)
        {
            var end = value.IndexOf('\n', at);
            var paragraph = value.AsSpan(at, (end < 0 ? value.Length : end) - at).TrimEnd('\r');
            if (wrap)
            {
                Wrap(paragraph, at, wrapLimit, font, spacing);
            }
            else
            {
                AddLine(at, paragraph.Length);
            }

            if (end < 0)
            {
                break;
            }

            at = end + 1;
        }

        Fit(ref _lineStarts, LineCount);
        Fit(ref _lineWidths, LineCount);
        var size = 0;
        for (var i = 0; i < LineCount; i++)
        {
            size += Encoding.UTF8.GetByteCount(Line(i)) + 1;
        }

        Fit(ref _bytes, size);
        var written = 0;
        for (var i = 0; i < LineCount; i++)
        {
            var line = Line(i);
            _lineStarts[i] = written;
            _lineWidths[i] = Measure(line, font, spacing);
            written += Encoding.UTF8.GetBytes(line, _bytes.AsSpan(written));
            _bytes[written++] = 0;
        }
    }

    /// <summary>Width of <paramref name="text"/> in font pixels at the base size, as Raylib draws it.</summary>
    public static float Measure(ReadOnlySpan<char> text, Font font, float spacing)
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

    private ReadOnlySpan<char> Line(int line) => Source.AsSpan(_charStarts[line], _charLengths[line]);

    private void AddLine(int start, int length)
    {
        if (LineCount == _charStarts.Length)
        {
            Array.Resize(ref _charStarts, Math.Max(4, LineCount * 2));
            Array.Resize(ref _charLengths, _charStarts.Length);
        }

        _charStarts[LineCount] = start;
        _charLengths[LineCount++] = length;
    }

    // Greedy: as many words on a line as fit; a word wider than the limit stands alone. A line is the
    // words it holds with the spaces between them as written; spaces before its first word are dropped.
    private void Wrap(ReadOnlySpan<char> paragraph, int offset, float limit, Font font, float spacing)
    {
        var start = 0;
        var end = 0;
        var word = 0;
        while (true)
        {
            var space = paragraph[word..].IndexOf(' ');
            var wordEnd = space < 0 ? paragraph.Length : word + space;
            if (end == start)
            {
                start = word;
                end = wordEnd;
            }
            else if (Measure(paragraph[start..wordEnd], font, spacing) <= limit)
            {
                end = wordEnd;
            }
            else
            {
                AddLine(offset + start, end - start);
                start = word;
                end = wordEnd;
            }

            if (space < 0)
            {
                break;
            }

            word = wordEnd + 1;
        }

        AddLine(offset + start, end - start);
    }

    private static void Fit<T>(ref T[] array, int length)
    {
        if (array.Length < length)
        {
            array = new T[Math.Max(length, array.Length * 2)];
        }
    }
}
