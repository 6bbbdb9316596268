using System.Globalization;
using System.Text;
using Altivox.Engine.Logging;
using CsCheck;

namespace Altivox.Testing;

/// <summary>
/// Bytes a hand edit, a crash or a bad disk could leave in a saved file: valid examples cut, spliced and
/// sprinkled with the bytes JSON readers trip on; JSON built at random from the file's own names; and
/// plain noise. Each kind of file is fuzzed for a few seconds only, so CI stays quick.
/// </summary>
internal static class SavedFileFuzz
{
    public const int Seconds = 3;
    public const int Threads = 2;

    private static readonly byte[] Awkward =
    [
        .. "{}[],:\"\\/0123456789.-+eE tnfrul\n"u8,
        0x00, 0xEF, 0xBB, 0xBF, 0xC3, 0xFF, 0xED, 0xA0, 0x80, 0xF0,
    ];

    private static readonly string[] Scalars =
    [
        "0", "-1", "7", "2147483647", "2147483648", "-2147483649", "99999999999", "9223372036854775808", "1.5", "-0.0",
        "1e400", "-1e400", "1e-400", "3.4028236e38", "true", "false", "null", "\"\"", "\"Ana\"", "\"\\uD800\"", "\"\\uDC00x\"",
        "\"\\u0000\"", "\"a\\\"b\"", "\"\\\\\"", "\"\u00e9\u4e2d\"", "\"\\n\\t\"",
    ];

    /// <summary>Runs <paramref name="check"/> on fuzzed bytes for <see cref="Seconds"/>; any exception fails with the input.</summary>
    public static void Run(string[] names, string[] examples, Action<byte[]> check)
    {
        var quiet = new DiscardLogSink();
        Files(names, examples).Sample(
            bytes =>
            {
                // The sample may run on worker threads; their lines go nowhere.
                Log.UseOutsideEngine(quiet);
                check(bytes);
            },
            time: Seconds,
            threads: Threads,
            print: bytes => Convert.ToHexString(bytes));
    }

    private static Gen<byte[]> Files(string[] names, string[] examples)
    {
        var seeds = Array.ConvertAll(examples, Encoding.UTF8.GetBytes);
        var mutated = Gen.Int[0, seeds.Length - 1].SelectMany(i => Mutations.Select(m => Apply(seeds[i], m)));
        var built = Value(names, 3).Select(Encoding.UTF8.GetBytes);
        return Gen.Frequency((4, mutated), (3, built), (1, Gen.Byte.Array[0, 64]));
    }

    private static Gen<(int Op, int At, byte With)[]> Mutations =>
        Gen.Select(Gen.Int[0, 3], Gen.Int[0, int.MaxValue], Gen.Frequency((3, Gen.OneOf(Awkward)), (1, Gen.Byte))).Array[1, 8];

    private static byte[] Apply(byte[] seed, (int Op, int At, byte With)[] mutations)
    {
        var bytes = new List<byte>(seed);
        foreach (var (op, at, with) in mutations)
        {
            if (bytes.Count == 0)
            {
                bytes.Add(with);
                continue;
            }

            var i = at % bytes.Count;
            switch (op)
            {
                case 0:
                    bytes[i] = with;
                    break;
                case 1:
                    bytes.Insert(i, with);
                    break;
                case 2:
                    bytes.RemoveAt(i);
                    break;
                default:
                    bytes.RemoveRange(i, bytes.Count - i);
                    break;
            }
        }

        return [.. bytes];
    }

    private static Gen<string> Value(string[] names, int depth)
    {
        var scalar = Gen.Frequency(
            (4, Gen.OneOf(Scalars)),
            (2, Gen.Long.Select(v => v.ToString(CultureInfo.InvariantCulture))),
            (1, Gen.Double.Select(v => double.IsFinite(v) ? v.ToString("R", CultureInfo.InvariantCulture) : "1")),
            (1, Gen.String.Select(v => "\"" + v.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\"", "\\\"", StringComparison.Ordinal) + "\"")));
        if (depth == 0)
        {
            return scalar;
        }

        var key = Gen.Frequency((5, Gen.OneOf(names)), (1, Gen.String.AlphaNumeric));
        var member = Gen.Select(key, Value(names, depth - 1), (k, v) => "\"" + k + "\":" + v);
        var obj = member.Array[0, 6].Select(m => "{" + string.Join(",", m) + "}");
        var array = Value(names, depth - 1).Array[0, 6].Select(v => "[" + string.Join(",", v) + "]");
        return Gen.Frequency((3, scalar), (3, obj), (1, array));
    }

    private sealed class DiscardLogSink : ILogSink
    {
        public void Write(LogLevel level, string message)
        {
        }
    }
}
