/*
 * Picks a whole-frame runner by the exact first argument, or hands the command line to
 * BenchmarkDotNet when none matches.
 */
using BenchmarkDotNet.Running;

namespace Altivox.Benchmarks;

internal static class Program
{
    private static int Main(string[] args)
    {
        // The named runners measure whole frames; anything else goes to BenchmarkDotNet.
        Func<string[], int>? runner = args.Length == 0 ? null : args[0] switch
        {
            "frameloop" => FrameLoopRunner.Run,
            "gameround" => GameRoundRunner.Run,
            "arcade" => ArcadeRunner.Run,
            "soak" => SoakRunner.Run,
            "screens" => ScreensBenchmark.Run,
            "window" => WindowBenchmark.Run,
            _ => null,
        };
        if (runner is not null)
        {
            // The runner's name is cut off, so "screens --plain" passes only "--plain"; its result
            // becomes the exit code.
            return runner(args[1..]);
        }

        // Arguments go on whole, since the first may be a switch such as --filter.
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
