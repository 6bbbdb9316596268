namespace Altivox.Promo;

/// <summary>
/// The maker's other games as read from the list resource, in list order, the app's own entry left out,
/// and what was wrong with the rest (one line per rejected part, for the log).
/// </summary>
public sealed record GameList(IReadOnlyList<GameListEntry> Games, IReadOnlyList<string> Problems)
{
    public static GameList Empty(string problem) => new([], [problem]);
}
