using System.Globalization;

namespace Altivox.Benchmarks;

/// <summary>Reading the runners' command lines.</summary>
internal static class BenchArgs
{
    /// <summary>Allocation figures mean nothing before tiered compilation settles: no runner warms up for less.</summary>
    public const int MinimumWarmupFrames = 600;

    /// <summary>
    /// The <c>--frames N</c> and <c>--warmup N</c> switches of the measuring runners: true when the switch at
    /// <paramref name="i"/> is one of them with a valid count, which it sets (the warm-up raised to
    /// <see cref="MinimumWarmupFrames"/>) and steps <paramref name="i"/> past.
    /// </summary>
    public static bool TryFrameCounts(string[] args, ref int i, ref int frames, ref int warmup)
    {
        switch (args[i])
        {
            case "--frames" when TryCount(args, i, out var f):
                frames = f;
                break;
            case "--warmup" when TryCount(args, i, out var w, minimum: 0):
                warmup = Math.Max(MinimumWarmupFrames, w);
                break;
            default:
                return false;
        }

        i++;
        return true;
    }

    /// <summary>
    /// The whole number that follows the switch at <paramref name="i"/>, when there is one and it is at least
    /// <paramref name="minimum"/>; the caller steps past it.
    /// </summary>
    public static bool TryCount(string[] args, int i, out int value, int minimum = 1) =>
        int.TryParse(i + 1 < args.Length ? args[i + 1] : null, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= minimum;
}
