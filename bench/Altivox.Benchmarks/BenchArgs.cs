using System.Globalization;

namespace Altivox.Benchmarks;

/// <summary>Reading the runners' command lines.</summary>
internal static class BenchArgs
{
    /// <summary>
    /// The whole number that follows the switch at <paramref name="i"/>, when there is one and it is at least
    /// <paramref name="minimum"/>; the caller steps past it.
    /// </summary>
    public static bool TryCount(string[] args, int i, out int value, int minimum = 1) =>
        int.TryParse(i + 1 < args.Length ? args[i + 1] : null, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= minimum;
}
