/*
 * Holds the CSV splitter to a rule stated three ways: a table of examples, a regular expression
 * used as an oracle on random text, and a large input full of stray quotes. Split returns one flat
 * list in which line breaks leave empty fields, while SplitRows groups fields by line.
 */
using System.Text.RegularExpressions;
using Altivox.Engine.Resources;
using CsCheck;

namespace Altivox.Engine.Tests.Resources;

public sealed partial class CsvFieldSplitterTests
{
    // text → fields, '|' between them
    [Theory]
    [InlineData("", "")]
    [InlineData("a", "a")]
    [InlineData("a,b", "a|b")]
    [InlineData("a,,b", "a||b")]
    [InlineData(",", "")]
    [InlineData("a,b\r\n", "a|b||")]
    [InlineData("a\nb", "a||b")]
    [InlineData(" a ,b", " a |b")]
    [InlineData("\"x,y\",z", "x,y|z")]
    [InlineData("\"say \"\"hi\"\"\"", "say \"\"hi\"\"")]
    [InlineData("\"\"", "\"\"")]
    [InlineData("\"open", "\"open")]
    [InlineData("\"a\"\"b", "a|\"b")]
    [InlineData("\"line\r\nbreak\"", "line\r\nbreak")]
    public void Splits_fields_by_the_rule(string text, string expected)
    {
        Assert.Equal(expected, string.Join('|', CsvFieldSplitter.Split(text)));
    }

    [Fact]
    public void Rows_end_at_each_line_break_and_CR_LF_counts_once()
    {
        // The doubled line feed yields an empty row, and the last row needs no line break to
        // count.
        var rows = CsvFieldSplitter.SplitRows("h1,h2\r\n1,2\n\n3,4\r5");

        Assert.Equal(["h1,h2", "1,2", "", "3,4", "5"], rows.Select(r => string.Join(',', r)));
    }

    [Fact]
    public void Matches_the_rule_written_as_a_regular_expression_on_random_text()
    {
        // The rule as a backtracking regular expression; fine as an oracle for short texts.
        Gen.String[Gen.Char["ab,\"\r\n "], 0, 40].Sample(text =>
        {
            var expected = Oracle().Matches(text).Select(m => m.Groups["x"].Value).ToList();
            Assert.Equal(expected, CsvFieldSplitter.Split(text));
        }, iter: 20_000);
    }

    [Fact]
    public void Stays_linear_on_many_unclosed_quotes()
    {
        // Two lines share one pair of quotes and give 5 fields, so 100,000 lines give 50,000 * 5 =
        // 250,000.
        var text = string.Concat(Enumerable.Repeat("\"a,b\r\n", 100_000));

        var fields = CsvFieldSplitter.Split(text);

        // Each quote closes at the next row's: a quoted "a,b\r\n", then a, b and the two line breaks.
        Assert.Equal(250_000, fields.Count);
        Assert.Equal(["a,b\r\n", "a", "b", "", ""], fields.Take(5));
    }

    /// <summary>
    /// Tries an empty field before a separator, then a quoted field, then a plain run. Only a comma
    /// is consumed afterwards, so CR and LF each give an empty match, and an unclosed quote falls
    /// through to the plain run.
    /// </summary>
    [GeneratedRegex("(((?<x>(?=[,\\r\\n]+))|\"(?<x>([^\"]|\"\")+)\"|(?<x>[^,\\r\\n]+)),?)", RegexOptions.ExplicitCapture)]
    private static partial Regex Oracle();
}
