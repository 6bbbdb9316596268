using System.Text;

namespace Altivox.Desktop.Platform;

/// <summary>
/// The launch part of a desktop entry file's <c>[Desktop Entry]</c> group: its type, whether it is hidden,
/// the program and arguments of its <c>Exec</c> line split the way a desktop launcher splits them (no
/// shell, field codes dropped), its <c>TryExec</c> and its working folder. Anything malformed reads as an
/// entry that cannot be launched.
/// </summary>
internal sealed record DesktopEntry(string Type, bool Hidden, bool NoDisplay, IReadOnlyList<string>? Command, string? TryExec, string? WorkingFolder)
{
    /// <summary>Characters that must be quoted in an <c>Exec</c> argument: unquoted, the line is refused.</summary>
    private const string Reserved = " \t\n\"'\\><~|&;$*?#()`";

    private const string FieldCodes = "fFuUdDnNickvm";

    /// <summary>True when the entry is a shown application with a well-formed command.</summary>
    public bool IsLaunchable => Type == "Application" && !Hidden && !NoDisplay && Command is { Count: > 0 };

    public static DesktopEntry Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        var inMainGroup = false;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.TrimEnd('\r');
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            if (line[0] == '[')
            {
                inMainGroup = line == "[Desktop Entry]";
                continue;
            }

            var equals = line.IndexOf('=', StringComparison.Ordinal);
            if (!inMainGroup || equals <= 0)
            {
                continue;
            }

            // The first of a repeated key counts; localised keys ("Name[de]") are not launch settings.
            var key = line[..equals].Trim();
            values.TryAdd(key, line[(equals + 1)..].TrimStart());
        }

        var exec = values.TryGetValue("Exec", out var e) ? Unescape(e) : null;
        return new DesktopEntry(
            values.GetValueOrDefault("Type", ""),
            IsTrue(values, "Hidden"),
            IsTrue(values, "NoDisplay"),
            exec is null ? null : SplitExec(exec),
            values.TryGetValue("TryExec", out var tryExec) ? Unescape(tryExec) : null,
            values.TryGetValue("Path", out var path) && path.Length > 0 ? Unescape(path) : null);
    }

    /// <summary>
    /// Splits an <c>Exec</c> value (its string escapes already undone) into a program and its arguments:
    /// space-separated, double quotes group, and inside quotes a backslash escapes <c>"</c>, <c>`</c>,
    /// <c>$</c> and <c>\</c>. Field codes (<c>%f</c>, <c>%U</c>, …) are dropped, <c>%%</c> is a per cent
    /// sign. Null when the line breaks the rules: a reserved character unquoted or unescaped, an open
    /// quote, an unknown field code.
    /// </summary>
    public static IReadOnlyList<string>? SplitExec(string exec)
    {
        var args = new List<string>();
        var current = new StringBuilder();
        var inArgument = false;
        var onlyFieldCode = false;
        var i = 0;
        while (i < exec.Length)
        {
            var c = exec[i];
            if (c == ' ')
            {
                Finish();
                i++;
                continue;
            }

            inArgument = true;
            if (c == '"')
            {
                i++;
                var closed = false;
                while (i < exec.Length)
                {
                    var q = exec[i];
                    if (q == '"')
                    {
                        closed = true;
                        i++;
                        break;
                    }

                    if (q == '\\')
                    {
                        if (i + 1 >= exec.Length || "\"`$\\".IndexOf(exec[i + 1], StringComparison.Ordinal) < 0)
                        {
                            return null;
                        }

                        current.Append(exec[i + 1]);
                        i += 2;
                        continue;
                    }

                    if (q is '`' or '$')
                    {
                        return null;
                    }

                    current.Append(q);
                    i++;
                }

                if (!closed)
                {
                    return null;
                }

                onlyFieldCode = false;
                continue;
            }

            if (c == '%')
            {
                if (i + 1 >= exec.Length)
                {
                    return null;
                }

                var code = exec[i + 1];
                if (code == '%')
                {
                    current.Append('%');
                    onlyFieldCode = false;
                }
                else if (FieldCodes.Contains(code, StringComparison.Ordinal))
                {
                    onlyFieldCode = current.Length == 0;
                }
                else
                {
                    return null;
                }

                i += 2;
                continue;
            }

            if (Reserved.Contains(c, StringComparison.Ordinal) || char.IsControl(c))
            {
                return null;
            }

            current.Append(c);
            onlyFieldCode = false;
            i++;
        }

        Finish();
        return args.Count > 0 ? args : null;

        void Finish()
        {
            // An argument that was nothing but a field code goes away with it.
            if (inArgument && !(onlyFieldCode && current.Length == 0))
            {
                args.Add(current.ToString());
            }

            current.Clear();
            inArgument = false;
            onlyFieldCode = false;
        }
    }

    private static bool IsTrue(Dictionary<string, string> values, string key) =>
        values.TryGetValue(key, out var value) && value.Trim() == "true";

    // The escapes of string values: \s \n \t \r and \\.
    private static string Unescape(string value)
    {
        if (!value.Contains('\\', StringComparison.Ordinal))
        {
            return value;
        }

        var sb = new StringBuilder(value.Length);
        for (var i = 0; i < value.Length; i++)
        {
            var c = value[i];
            if (c != '\\' || i + 1 >= value.Length)
            {
                sb.Append(c);
                continue;
            }

            var next = value[++i];
            switch (next)
            {
                case 's':
                    sb.Append(' ');
                    break;
                case 'n':
                    sb.Append('\n');
                    break;
                case 't':
                    sb.Append('\t');
                    break;
                case 'r':
                    sb.Append('\r');
                    break;
                case '\\':
                    sb.Append('\\');
                    break;
                default:
                    // Not a string escape: kept for the Exec quoting rules (\" \` \$).
                    sb.Append('\\').Append(next);
                    break;
            }
        }

        return sb.ToString();
    }
}
