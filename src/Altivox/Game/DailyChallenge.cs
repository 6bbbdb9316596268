using System.Globalization;

namespace Altivox.Game;

/// <summary>
/// The daily challenge: a quick-mode round whose draws start from a seed made from the UTC date, read
/// through the engine's wall clock, so every player meets the same crane speeds and colours that day
/// for the same drops. Today's best is kept in the store; a new day starts from nothing.
/// </summary>
public static class DailyChallenge
{
    /// <summary>Today's UTC date as yyyymmdd, or null when the host gives the game no wall clock.</summary>
    public static int? Today(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.WallClock is not { } clock)
        {
            return null;
        }

        var date = clock().UtcDateTime;
        return (date.Year * 10000) + (date.Month * 100) + date.Day;
    }

    /// <summary>The seed of a day's round: the same on every machine, far apart for neighbouring days.</summary>
    public static int SeedFor(int day) => unchecked((int)((uint)day * 2654435761u)) ^ 0x5EED;

    /// <summary>"2026-12-23" for 20261223.</summary>
    public static string DateText(int day) =>
        (day / 10000).ToString("D4", CultureInfo.InvariantCulture) + "-" + (day / 100 % 100).ToString("D2", CultureInfo.InvariantCulture) + "-" +
        (day % 100).ToString("D2", CultureInfo.InvariantCulture);

    /// <summary>The best score of <paramref name="day"/>, 0 when that day was not played (or another day is kept).</summary>
    public static int BestOf(GameEngine engine, int day)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Store.GetInt(SaveKeys.DailyDay) == day ? engine.Store.GetInt(SaveKeys.DailyBest) : 0;
    }

    /// <summary>Keeps <paramref name="score"/> as the day's best when it beats it. True when it did.</summary>
    public static bool Record(GameEngine engine, int day, int score)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var store = engine.Store;
        var stored = store.GetInt(SaveKeys.DailyDay);

        // A round begun before midnight counts for its own day, and never overwrites a later day's best.
        if (stored > day)
        {
            return false;
        }

        if (stored == day && store.GetInt(SaveKeys.DailyBest) >= score)
        {
            return false;
        }

        store.SetInt(SaveKeys.DailyDay, day);
        store.SetInt(SaveKeys.DailyBest, score);
        store.Flush();
        return true;
    }
}
