namespace Altivox.Services;

/// <summary>
/// One finished round in the progress history: its UTC day (yyyymmdd, 0 when the host has no clock), its
/// mode, its score (quick modes) or level reached (classic modes), the pieces landed and its length in
/// seconds of play.
/// </summary>
public sealed record RoundRecord(int Day, int Mode, int Score, int Pieces, float Seconds)
{
    /// <summary>True for the quick modes, whose rounds keep their score; the others keep the level reached.</summary>
    public static bool HoldsScore(int mode) => mode is (int)Altivox.Game.GAME_MODES.QUICK or (int)Altivox.Game.GAME_MODES.ENDLESS_QUICK;
}
