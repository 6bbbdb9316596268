using BenchmarkDotNet.Running;

namespace Altivox.Benchmarks;

internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "frameloop")
        {
            return FrameLoopRunner.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "gameround")
        {
            return GameRoundRunner.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "arcade")
        {
            return ArcadeRunner.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "soak")
        {
            return SoakRunner.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "screens")
        {
            return ScreensBenchmark.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "window")
        {
            return WindowBenchmark.Run(args[1..]);
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
