using Altivox.Engine.Randomness;

namespace Altivox.Pieces;

/// <summary>The cheer draw shared by birds and runner enemies: a whole number a from 0 to 4 picks a column
/// (3 and 4 share the last) of the row for the kind; a kind outside the table leaves the text as it was.</summary>
internal static class CheerTable
{
    public static void Apply(string[][] table, int kind, GameRandom random, TextMesh? text)
    {
        var a = random.Range(0, 5);
        if (kind < 0 || kind >= table.Length || text is null)
        {
            return;
        }

        text.Text = table[kind][Math.Min(a, 3)];
    }
}
