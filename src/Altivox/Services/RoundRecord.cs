namespace Altivox.Services;

/// <summary>
/// One finished round in the progress history: its UTC day (yyyymmdd, 0 when the host has no clock), its
/// mode, its score (quick modes) or level reached (classic modes), the pieces landed and its length in
/// seconds of play.
/// </summary>
public sealed record RoundRecord(int Day, int Mode, int Score, int Pieces, float Seconds);
