namespace Altivox.Engine.Resources;

/// <summary>
/// Splits comma-separated text into fields. Scanning from the start:
/// <list type="bullet">
/// <item>at a comma, a carriage return or a line feed an empty field is taken;</item>
/// <item>otherwise a double quote that opens a run of one or more characters, each either not a quote or a
/// pair of quotes, followed by a closing quote, is a quoted field: its value is the text between the outer
/// quotes, pairs kept as they are; where no single quote closes the run, the quote of the run's last pair
/// closes it;</item>
/// <item>otherwise the run of characters up to the next comma or line break is a field, unchanged;</item>
/// <item>a comma directly after a field is consumed with it.</item>
/// </list>
/// Line breaks belong to no field, so each carriage return and each line feed yields an empty field of its
/// own. Nothing is produced at the very end of the text. Linear in the length of the text.
/// </summary>
/// <remarks>
/// Written by hand rather than with a regular expression: the rule's backtracking (an unclosed quote that
/// scans to the end of the text, field after field) would make a regular expression quadratic.
/// </remarks>
public static class CsvFieldSplitter
{
    /// <summary>The flat sequence of fields of <paramref name="text"/>.</summary>
    public static List<string> Split(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var fields = new List<string>();
        Scan(text, (field, _) => fields.Add(field));
        return fields;
    }

    /// <summary>
    /// The same fields grouped into rows: a row ends at a line feed, a carriage return, or a CR LF pair,
    /// whose empty fields are not part of any row. Blank lines give empty rows.
    /// </summary>
    public static List<List<string>> SplitRows(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var rows = new List<List<string>>();
        var row = new List<string>();
        var afterCarriageReturn = false;
        Scan(text, (field, lineBreak) =>
        {
            if (lineBreak == '\0')
            {
                row.Add(field);
                afterCarriageReturn = false;
                return;
            }

            // CR LF ends one row, not two.
            if (lineBreak == '\n' && afterCarriageReturn)
            {
                afterCarriageReturn = false;
                return;
            }

            rows.Add(row);
            row = [];
            afterCarriageReturn = lineBreak == '\r';
        });

        if (row.Count > 0)
        {
            rows.Add(row);
        }

        return rows;
    }

    /// <summary>Calls <paramref name="take"/> with each field, and the line-break character that made it ('\0' for a cell).</summary>
    private static void Scan(string text, Action<string, char> take)
    {
        var n = text.Length;
        if (n == 0)
        {
            return;
        }

        // stop[i]: where a quoted run starting at i stops at a lone quote, or n when it reaches the end.
        // lastPair[i]: the start of the last quote pair in that run, or -1. Both filled from the back.
        var stop = new int[n + 2];
        var lastPair = new int[n + 2];
        stop[n] = n;
        stop[n + 1] = n;
        lastPair[n] = -1;
        lastPair[n + 1] = -1;
        for (var i = n - 1; i >= 0; i--)
        {
            if (text[i] != '"')
            {
                stop[i] = stop[i + 1];
                lastPair[i] = lastPair[i + 1];
            }
            else if (i + 1 < n && text[i + 1] == '"')
            {
                stop[i] = stop[i + 2];
                lastPair[i] = stop[i + 2] == n && lastPair[i + 2] < 0 ? i : lastPair[i + 2];
            }
            else
            {
                stop[i] = i;
                lastPair[i] = -1;
            }
        }

        var p = 0;
        while (p < n)
        {
            var c = text[p];
            if (c is '\r' or '\n')
            {
                take("", c);
                p++;
                continue;
            }

            if (c == ',')
            {
                take("", '\0');
                p++;
                continue;
            }

            var end = -1;
            if (c == '"')
            {
                var start = p + 1;
                var close = stop[start];
                if (close == n)
                {
                    // No lone quote before the end: give back the run up to its last pair, whose first quote closes it.
                    close = lastPair[start];
                }

                if (close > start)
                {
                    take(text[start..close], '\0');
                    end = close + 1;
                }
            }

            if (end < 0)
            {
                end = p;
                while (end < n && text[end] is not (',' or '\r' or '\n'))
                {
                    end++;
                }

                take(text[p..end], '\0');
            }

            p = end < n && text[end] == ',' ? end + 1 : end;
        }
    }
}
