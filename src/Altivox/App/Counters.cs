namespace Altivox.App;

/// <summary>
/// Arithmetic for the counters the game keeps and saves (hits, levels, rounds, purchases): they stop at
/// the ends of <see cref="int"/> instead of wrapping, so a long-lived or hand-edited store never turns a
/// balance negative.
/// </summary>
public static class Counters
{
    public static int Add(int value, int amount) => (int)Math.Clamp((long)value + amount, int.MinValue, int.MaxValue);

    public static int Next(int value) => value == int.MaxValue ? value : value + 1;
}
