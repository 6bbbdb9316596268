/*
 * Checks how TextLayout breaks a label into lines and stores them as zero-terminated UTF-8 in one
 * byte buffer. The tests rebuild one layout over and over, since its buffers are meant to be used
 * again: old contents must not leak into a new label, and a label that fits must cost no
 * allocation. A font whose letters share one advance makes the expected widths a plain
 * multiplication.
 */
using System.Globalization;
using System.Text;
using Altivox.Desktop.Drawing;
using Altivox.Desktop.Tests.Support;

namespace Altivox.Desktop.Tests.Drawing;

public sealed class TextLayoutTests : IDisposable
{
    private const int Advance = MonospacedFont.Advance;

    private readonly MonospacedFont _font = new();

    public void Dispose() => _font.Dispose();

    // Limits in font pixels; lines joined by '|'.
    public static TheoryData<string, string, bool, float, string> Cases => new()
    {
        { "one line", "12/50", false, 0f, "12/50" },
        { "paragraphs, CR trimmed", "a\r\n\nbc\r", false, 0f, "a||bc" },
        { "words fill a line", "aa bb cc", true, 50f, "aa bb|cc" },
        { "spaces kept between words, dropped before the first", " aa  bb", true, 30f, "aa |bb" },
        { "a word wider than the limit stands alone", "x toolongword y", true, 30f, "x|toolongword|y" },
        { "wrapped paragraphs", "aa bb\ncc dd", true, 20f, "aa|bb|cc|dd" },
        { "multi-byte letters", "é é", true, 10f, "é|é" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_label_breaks_into_the_lines_it_is_drawn_in(string name, string text, bool wrap, float limit, string expected)
    {
        var layout = new TextLayout();

        // Laid out over a longer label first, so stale bytes past the new lines would show.
        layout.Rebuild("a much longer label\nwith lines", wrap, limit, _font.Font, 0f);
        layout.Rebuild(text, wrap, limit, _font.Font, 0f);

        var lines = new string[layout.LineCount];
        for (var i = 0; i < lines.Length; i++)
        {
            var start = layout.LineStart(i);
            // A line has no stored length here: it runs from its start to the next zero byte. A
            // missing terminator would let text of the longer first label run on into this line.
            var end = Array.IndexOf(layout.Bytes, (byte)0, start);
            lines[i] = Encoding.UTF8.GetString(layout.Bytes, start, end - start);
            // Counted in characters, not bytes: 'é' takes two bytes in UTF-8 but is one glyph, so
            // one advance wide.
            Assert.Equal(lines[i].Length * Advance, layout.LineWidth(i));
        }

        // The layout also remembers the text, wrap and limit it was last rebuilt from, so a caller
        // can tell that no rebuild is due.
        Assert.True(layout.Matches(text, wrap, limit), name);
        Assert.Equal(expected, string.Join('|', lines));
    }

    // The score and the hit count change at every landing; laying them out again must not make garbage.
    [Fact]
    public void Laying_out_new_text_of_no_more_lines_or_bytes_allocates_nothing()
    {
        var layout = new TextLayout();
        var texts = new string[200];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = (i % 2 == 0 ? "" : "BEST ") + (i * 7).ToString(CultureInfo.InvariantCulture) + "/50";
        }

        // Grows the buffers before measuring. At 12 bytes on one line it is as long as the longest
        // text below, "BEST 1393/50".
        layout.Rebuild("BEST 1000/50", wrap: true, 1000f, _font.Font, 1f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var text in texts)
        {
            layout.Rebuild(text, wrap: true, 1000f, _font.Font, 1f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1, layout.LineCount);
    }
}
