using System.Globalization;
using Altivox.Desktop.Drawing;
using Altivox.Desktop.Tests.Support;

namespace Altivox.Desktop.Tests.Drawing;

public sealed class GlyphRunTests : IDisposable
{
    private readonly MonospacedFont _font = new();

    public void Dispose() => _font.Dispose();

    [Fact]
    public void A_text_is_laid_out_in_glyphs_line_by_line_over_what_the_last_one_left()
    {
        var run = new GlyphRun();
        run.Rebuild("a much longer first text\nof two lines", _font.Font);
        run.Rebuild("ab\r\n\né", _font.Font);

        // Glyph indices count from the space: 'a' is 65, 'b' 66, 'é' the last after '~'.
        Assert.Equal([65, 66, 95], run.Glyphs.ToArray());
        Assert.Equal(3, run.LineCount);
        int[][] lines = [[0, 2], [2, 0], [2, 1]];
        for (var line = 0; line < lines.Length; line++)
        {
            Assert.Equal(lines[line][0], run.LineStart(line));
            Assert.Equal(lines[line][1], run.LineLength(line));
            Assert.Equal(lines[line][1] * MonospacedFont.Advance, run.LineWidth(line));
        }
    }

    // A number over the crane or in an arcade game changes as it is played; laying it out again makes no garbage.
    [Fact]
    public void Laying_out_a_new_text_no_longer_than_the_last_allocates_nothing()
    {
        var run = new GlyphRun();
        var texts = new string[100];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = (i * 13).ToString(CultureInfo.InvariantCulture) + (i % 3 == 1 ? "\nHP" : "");
        }

        run.Rebuild("9999\nHP", _font.Font);
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var text in texts)
        {
            run.Rebuild(text, _font.Font);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1, run.LineCount);
    }
}
