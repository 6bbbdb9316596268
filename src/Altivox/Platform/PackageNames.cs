namespace Altivox.Platform;

/// <summary>
/// The form of an app's package name: dot-separated segments, each a letter or underscore followed by
/// letters, digits or underscores. Nothing else (no '/', no "..", no spaces) can be a package, so such a
/// name can never reach outside a folder or into a query.
/// </summary>
public static class PackageNames
{
    public const int MaxLength = 255;

    public static bool IsValid(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > MaxLength)
        {
            return false;
        }

        var segmentStart = true;
        foreach (var c in name)
        {
            if (c == '.')
            {
                if (segmentStart)
                {
                    return false;
                }

                segmentStart = true;
                continue;
            }

            var allowed = segmentStart ? char.IsAsciiLetter(c) || c == '_' : char.IsAsciiLetterOrDigit(c) || c == '_';
            if (!allowed)
            {
                return false;
            }

            segmentStart = false;
        }

        return !segmentStart;
    }
}
