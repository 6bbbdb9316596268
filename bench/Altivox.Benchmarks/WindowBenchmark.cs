using System.Diagnostics;
using System.Globalization;
using Altivox.Desktop;
using Altivox.Desktop.Cli;
using Altivox.Desktop.Scenes;
using Altivox.Desktop.TestCard;
using Altivox.Desktop.Window;
using Altivox.Engine.Logging;
using Raylib_cs;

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
    // Allocation figures mean nothing before tiered compilation settles.
    private const int MinimumWarmupFrames = 600;

    public static int Run(string[] args)
    {
        var frames = 1200;
        var warmup = 900;
        var scene = TestCardScene.Name;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--frames" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var f) && f > 0:
                    frames = f;
                    i++;
                    break;
                case "--warmup" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var w):
                    warmup = Math.Max(MinimumWarmupFrames, w);
                    i++;
                    break;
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

        if (!DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable))
        {
            Console.Error.WriteLine("The window benchmark needs a display: run it under xvfb-run -a.");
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

            Raylib.SetTargetFPS(60);
            var empty = Measure(warmup, frames, session, static _ =>
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                Raylib.EndDrawing();
            });
            var card = Measure(warmup, frames, session, static s => s.RunFrame());
            session.Close();

            Print("empty Raylib loop", empty, null);
            Print(scene, card, empty);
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

    private static Figures Measure(int warmup, int frames, DesktopSession session, Action<DesktopSession> frame)
    {
        for (var i = 0; i < warmup; i++)
        {
            frame(session);
        }

        var intervals = new double[frames];
        var process = Process.GetCurrentProcess();
        process.Refresh();
        var cpuBefore = process.TotalProcessorTime;
        var threadBefore = GC.GetAllocatedBytesForCurrentThread();
        var processBefore = GC.GetTotalAllocatedBytes(precise: true);
        var gen0Before = GC.CollectionCount(0);
        var wall = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            frame(session);
            intervals[i] = Raylib.GetFrameTime() * 1000.0;
        }

        wall.Stop();
        var threadBytes = GC.GetAllocatedBytesForCurrentThread() - threadBefore;
        var processBytes = GC.GetTotalAllocatedBytes(precise: true) - processBefore;
        var gen0 = GC.CollectionCount(0) - gen0Before;
        process.Refresh();
        var cpu = process.TotalProcessorTime - cpuBefore;
        Array.Sort(intervals);
        return new Figures(
            cpu.TotalMilliseconds / frames,
            (double)threadBytes / frames,
            (double)processBytes / frames,
            gen0,
            wall.Elapsed.TotalMilliseconds / frames,
            intervals[frames / 2],
            intervals[Math.Min(frames - 1, (int)(frames * 0.99))],
            intervals[frames - 1]);
    }

    private static void Print(string name, Figures f, Figures? baseline)
    {
        var ratio = baseline is { CpuMilliseconds: > 0 } b ? string.Create(CultureInfo.InvariantCulture, $" ({f.CpuMilliseconds / b.CpuMilliseconds:0.00}x the empty loop)") : "";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name,-18} process CPU {f.CpuMilliseconds,6:0.00} ms/frame{ratio}; managed {f.ThreadBytesPerFrame:0.#} B/frame on the frame thread, " +
            $"{f.ProcessBytesPerFrame:0.#} B/frame in the process; gen-0 collections {f.Gen0Collections}; " +
            $"wall {f.WallMilliseconds:0.00} ms/frame, interval p50 {f.P50Milliseconds:0.00} p99 {f.P99Milliseconds:0.00} max {f.MaxMilliseconds:0.00} ms"));
    }

    private sealed record Figures(
        double CpuMilliseconds,
        double ThreadBytesPerFrame,
        double ProcessBytesPerFrame,
        int Gen0Collections,
        double WallMilliseconds,
        double P50Milliseconds,
        double P99Milliseconds,
        double MaxMilliseconds);
}
