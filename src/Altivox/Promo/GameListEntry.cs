namespace Altivox.Promo;

/// <summary>One valid game of the list resource: its package, its name (which picks its icon) and its tag.</summary>
public sealed record GameListEntry(string BundleId, string GameName, int Tag);
