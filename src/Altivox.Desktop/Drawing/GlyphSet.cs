namespace Altivox.Desktop.Drawing;

/// <summary>The code points the game's texts use; the font atlas holds exactly these.</summary>
internal static class GlyphSet
{
    /// <summary>Symbols beyond Latin-1 that labels use (quotes, dashes, arrows, stars, hearts, the check mark).</summary>
    private static readonly int[] Symbols =
    [
        0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122,
        0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2665, 0x266A, 0x2713, 0x2715,
    ];

    /// <summary>Printable ASCII, printable Latin-1 and <see cref="Symbols"/>.</summary>
    public static int[] CodePoints { get; } = Build();

    private static int[] Build()
    {
        var list = new List<int>();
        for (var c = 0x20; c <= 0x7E; c++)
        {
            list.Add(c);
        }

        for (var c = 0xA0; c <= 0xFF; c++)
        {
            list.Add(c);
        }

        list.AddRange(Symbols);
        return [.. list];
    }
}
