/*
 * Checks that a prefix-plus-number line is reused for a value seen before and stays correct for
 * many different values.
 */
using Altivox.Engine.Logging;

namespace Altivox.Engine.Tests.Logging;

public sealed class NumberedLineTests
{
    [Fact]
    public void A_value_seen_before_gives_the_same_line_and_every_value_reads_right_past_the_kept_ones()
    {
        var line = new NumberedLine("HOR POS : ");

        var first = line.For(-4);
        Assert.Equal("HOR POS : -4", first);
        Assert.Equal("HOR POS : 4", line.For(4));
        Assert.Same(first, line.For(-4));

        // Forty further values, 0 to 19.5, must not push out the line kept for -4.
        for (var i = 0; i < 40; i++)
        {
            Assert.Equal("HOR POS : " + (i * 0.5f).ToString(System.Globalization.CultureInfo.InvariantCulture), line.For(i * 0.5f));
        }

        Assert.Same(first, line.For(-4));
    }
}
