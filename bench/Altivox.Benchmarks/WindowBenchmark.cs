using System.Globalization;
using Altivox.Desktop;
using Altivox.Desktop.Cli;
using Altivox.Desktop.Scenes;
using Altivox.Desktop.TestCard;
using Altivox.Engine.Logging;

namespace Altivox.Benchmarks;

/// <summary>
/// The real window drawing the test card (every drawing facility, text included) for N frames after a
/// warm-up, against an empty Raylib loop (clear and show) run first in the same window and process.
/// Prints managed bytes allocated per frame on the frame-loop thread and in the whole process, gen-0
/// collections, process CPU per frame and frame intervals. Mesa's software renderer spreads work over
/// threads, so CPU figures compare only with <c>LP_NUM_THREADS</c> fixed.
/// <c>--scene game</c> measures the game's first scene instead.
/// Usage: <c>LP_NUM_THREADS=1 xvfb-run -a dotnet run -c Release --project bench/Altivox.Benchmarks -- window [--frames N] [--warmup N] [--scene NAME]</c>.
/// </summary>
internal static class WindowBenchmark
{
    public static int Run(string[] args)
    {
        var frames = 1200;
        var warmup = 900;
        var scene = TestCardScene.Name;
        for (var i = 0; i < args.Length; i++)
        {
            if (BenchArgs.TryFrameCounts(args, ref i, ref frames, ref warmup))
            {
                continue;
            }

            switch (args[i])
            {
                case "--scene" when i + 1 < args.Length && SceneTable.Entries.ContainsKey(args[i + 1]):
                    scene = args[i + 1];
                    i++;
                    break;
                default:
                    Console.Error.WriteLine("Unknown argument: " + args[i]);
                    Console.Error.WriteLine("Usage: window [--frames N] [--warmup N (at least 600)] [--scene " + string.Join('|', SceneTable.Entries.Keys) + "]");
                    return 2;
            }
        }

        if (!WindowMeasure.HasDisplay("window"))
        {
            return 2;
        }

        var threads = Environment.GetEnvironmentVariable("LP_NUM_THREADS");
        if (string.IsNullOrEmpty(threads))
        {
            Console.Error.WriteLine("LP_NUM_THREADS is not set: CPU figures depend on how many threads Mesa starts.");
        }

        Log.UseOutsideEngine(new ConsoleLogSink { Verbose = false });
        var data = Path.Combine(Path.GetTempPath(), "altivox-window-bench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        try
        {
            using var session = DesktopSession.Open(new LaunchOptions
            {
                Scene = scene,
                DataDir = data,
                Seed = 1,
                WindowSize = (540, 960),
                Fullscreen = false,
                Mute = true,
            });
            if (session is null)
            {
                return 1;
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"Window benchmark, {scene}: 540x960 window, 60 fps target, LP_NUM_THREADS={threads ?? "unset"}, {warmup} warm-up then {frames} measured frames each"));

            var empty = WindowMeasure.EmptyLoop(warmup, frames);
            var card = WindowMeasure.Run(warmup, frames, () => session.RunFrame());
            session.Close();

            WindowMeasure.Print("empty Raylib loop", empty, null);
            WindowMeasure.Print(scene, card, empty);
            return 0;
        }
        finally
        {
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (DirectoryNotFoundException)
            {
            }
        }
    }
}
