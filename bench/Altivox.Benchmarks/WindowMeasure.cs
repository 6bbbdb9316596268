using System.Diagnostics;
using System.Globalization;
using Altivox.Desktop.Window;
using Raylib_cs;

namespace Altivox.Benchmarks;

/// <summary>
/// Frames of the real window measured after a warm-up: process CPU and main-thread CPU per frame,
/// managed bytes per frame on the frame thread and in the process, gen-0 collections, wall time and the
/// frame intervals Raylib reports.
/// </summary>
internal static class WindowMeasure
{
    /// <summary>
    /// The baseline every window figure is set against: clear and show, in the window that is open, paced
    /// by Raylib as a plain loop is. Raylib's pacing is switched off again after it, because the game paces
    /// its frames itself and is measured as it runs.
    /// </summary>
    public static Figures EmptyLoop(int warmup, int frames)
    {
        Raylib.SetTargetFPS(60);
        var figures = Run(warmup, frames, static () =>
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.EndDrawing();
        });
        Raylib.SetTargetFPS(0);
        return figures;
    }

    /// <summary>Whether there is a display to open the window on; without one, says how to run <paramref name="benchmark"/>.</summary>
    public static bool HasDisplay(string benchmark)
    {
        if (DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable))
        {
            return true;
        }

        Console.Error.WriteLine("The " + benchmark + " benchmark needs a display: run it under xvfb-run -a.");
        return false;
    }

    public static Figures Run(int warmup, int frames, Action frame)
    {
        for (var i = 0; i < warmup; i++)
        {
            frame();
        }

        return Measure(frames, frame, static () => false);
    }

    /// <summary>Frames measured from the first until <paramref name="done"/> holds, at most <paramref name="maxFrames"/>.</summary>
    public static Figures Measure(int maxFrames, Action frame, Func<bool> done)
    {
        var intervals = new double[maxFrames];
        var process = Process.GetCurrentProcess();
        process.Refresh();
        var cpuBefore = process.TotalProcessorTime;
        var threadCpuBefore = ThreadCpuMilliseconds();
        var threadBefore = GC.GetAllocatedBytesForCurrentThread();
        var processBefore = GC.GetTotalAllocatedBytes(precise: true);
        var gen0Before = GC.CollectionCount(0);
        var wall = Stopwatch.StartNew();
        var frames = 0;
        while (frames < maxFrames && (frames == 0 || !done()))
        {
            frame();
            intervals[frames++] = Raylib.GetFrameTime() * 1000.0;
        }

        wall.Stop();
        var threadBytes = GC.GetAllocatedBytesForCurrentThread() - threadBefore;
        var processBytes = GC.GetTotalAllocatedBytes(precise: true) - processBefore;
        var gen0 = GC.CollectionCount(0) - gen0Before;
        process.Refresh();
        var cpu = process.TotalProcessorTime - cpuBefore;
        var threadCpu = ThreadCpuMilliseconds() - threadCpuBefore;
        Array.Sort(intervals, 0, frames);
        return new Figures(
            cpu.TotalMilliseconds / frames,
            threadCpu / frames,
            (double)threadBytes / frames,
            (double)processBytes / frames,
            gen0,
            wall.Elapsed.TotalMilliseconds / frames,
            intervals[frames / 2],
            intervals[Math.Min(frames - 1, (int)(frames * 0.99))],
            intervals[frames - 1]);
    }

    public static void Print(string name, Figures f, Figures? baseline)
    {
        var ratio = baseline is { CpuMilliseconds: > 0 } b ? string.Create(CultureInfo.InvariantCulture, $" ({f.CpuMilliseconds / b.CpuMilliseconds:0.00}x the empty loop)") : "";
        var threadRatio = baseline is { MainThreadMilliseconds: > 0 } t ? string.Create(CultureInfo.InvariantCulture, $" ({f.MainThreadMilliseconds / t.MainThreadMilliseconds:0.00}x)") : "";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name,-18} process CPU {f.CpuMilliseconds,6:0.00} ms/frame{ratio}; main thread {f.MainThreadMilliseconds:0.00} ms/frame{threadRatio}; managed {f.ThreadBytesPerFrame:0.#} B/frame on the frame thread, " +
            $"{f.ProcessBytesPerFrame:0.#} B/frame in the process; gen-0 collections {f.Gen0Collections}; " +
            $"wall {f.WallMilliseconds:0.00} ms/frame, interval p50 {f.P50Milliseconds:0.00} p99 {f.P99Milliseconds:0.00} max {f.MaxMilliseconds:0.00} ms"));
    }

    public sealed record Figures(
        double CpuMilliseconds,
        double MainThreadMilliseconds,
        double ThreadBytesPerFrame,
        double ProcessBytesPerFrame,
        int Gen0Collections,
        double WallMilliseconds,
        double P50Milliseconds,
        double P99Milliseconds,
        double MaxMilliseconds);

    /// <summary>Peak resident memory of the process so far, in MiB (Linux; 0 elsewhere).</summary>
    public static double PeakResidentMiB() => StatusKiB("VmHWM:") / 1024.0;

    /// <summary>Resident memory of the process now, in MiB (Linux; 0 elsewhere).</summary>
    public static double ResidentMiB() => StatusKiB("VmRSS:") / 1024.0;

    /// <summary>
    /// Where the resident memory goes: now and at its peak, anonymous (heaps, the card's copies of pictures)
    /// against file-backed (libraries, assemblies), and the managed heap. Before the first collection the
    /// collector has measured nothing, so what was allocated so far is given instead. With
    /// <paramref name="smapsFolder"/>, the process's memory map is copied there as WHEN.smaps for a closer look.
    /// </summary>
    public static void PrintMemory(string when, string? smapsFolder = null)
    {
        if (smapsFolder is not null)
        {
            File.WriteAllText(Path.Combine(smapsFolder, string.Join('-', when.Split(' ', ',')) + ".smaps"), File.ReadAllText("/proc/self/smaps"));
        }

        var resident = ResidentMiB();
        var anonymous = RollupKiB("Anonymous:") / 1024.0;
        var info = GC.GetGCMemoryInfo();
        var allocated = GC.GetTotalMemory(forceFullCollection: false) / 1048576.0;
        var managed = GC.CollectionCount(0) == 0
            ? string.Create(CultureInfo.InvariantCulture, $"managed heap {allocated:0.0} MiB allocated, no collection yet")
            : string.Create(CultureInfo.InvariantCulture,
                $"managed heap {info.HeapSizeBytes / 1048576.0:0.0} MiB after the last collection ({allocated:0.0} MiB now), GC committed {info.TotalCommittedBytes / 1048576.0:0.0} MiB");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"memory {when}: resident {resident:0} MiB (peak {PeakResidentMiB():0}; anonymous {anonymous:0}, file-backed {resident - anonymous:0}), {managed}"));
    }

    /// <summary>CPU time of the calling thread so far (Linux; 0 elsewhere).</summary>
    private static double ThreadCpuMilliseconds()
    {
        try
        {
            // Fields after the command name: utime and stime are the 12th and 13th, in clock ticks.
            var stat = File.ReadAllText("/proc/thread-self/stat");
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            var ticks = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
            return ticks * 1000.0 / ClockTicksPerSecond;
        }
        catch (IOException)
        {
            return 0;
        }
    }

    private static double StatusKiB(string field) => ProcKiB("/proc/self/status", field);

    private static double RollupKiB(string field) => ProcKiB("/proc/self/smaps_rollup", field);

    private static double ProcKiB(string file, string field)
    {
        try
        {
            foreach (var line in File.ReadLines(file))
            {
                if (line.StartsWith(field, StringComparison.Ordinal))
                {
                    return double.Parse(line[field.Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
                }
            }
        }
        catch (IOException)
        {
        }

        return 0;
    }

    // Linux's USER_HZ, 100 on every distribution this runs on.
    private const double ClockTicksPerSecond = 100.0;
}
