/*
 * Measures what a frame of FrameLoopScene costs and prints the figures as a table with notes. Run
 * reads the switches, then calls Measure for the chosen parts and, unless told otherwise, for the
 * empty scene and each part alone. Measure builds a host of its own, warms it up, records raw
 * numbers frame by frame and condenses them into a FrameStats afterwards. Print comes last, when
 * the rows are complete, so its output does not fall between measurements.
 */
using System.Diagnostics;
using System.Globalization;

namespace Altivox.Benchmarks;

/// <summary>
/// Steps the frame-loop scene without BenchmarkDotNet and prints per-frame figures: the time a frame takes on this
/// thread, managed bytes allocated per frame, gen-0 collections, and simulated frames per wall
/// second. Then the same for each part of the scene alone, so an allocation or a cost can be traced to a
/// facility. Usage: <c>frameloop [--frames N] [--warmup N] [--parts Tweens,Bodies] [--no-breakdown]</c>.
/// </summary>
internal static class FrameLoopRunner
{
    // Besides the warm-up frames, at least this long: a fast scene runs its warm-up frames before the JIT gets to them.
    private const double MinimumWarmupSeconds = 3.0;

    /// <summary>
    /// Returns 0 after printing and 2 on an argument it can't use. A known switch with a bad value
    /// ends there too: --frames 0 fails the count check and falls through to the default case.
    /// </summary>
    public static int Run(string[] args)
    {
        var frames = 3000;
        var warmup = 1200;
        var breakdown = true;
        var parts = FrameLoopParts.All;
        for (var i = 0; i < args.Length; i++)
        {
            // On success i already stands on the value, and the loop's own increment moves past
            // it. A warm-up below 600 comes back as 600.
            if (BenchArgs.TryFrameCounts(args, ref i, ref frames, ref warmup))
            {
                continue;
            }

            switch (args[i])
            {
                // The enum parser takes comma-separated names in any case: tweens,bodies gives 1 +
                // 8 = 9.
                case "--parts" when i + 1 < args.Length && Enum.TryParse(args[i + 1], ignoreCase: true, out FrameLoopParts p):
                    parts = p;
                    i++;
                    break;
                case "--no-breakdown":
                    breakdown = false;
                    break;
                default:
                    Console.Error.WriteLine("Unknown argument: " + args[i]);
                    Console.Error.WriteLine("Usage: frameloop [--frames N] [--warmup N (at least 600)] [--parts Tweens,Routines,Labels,Bodies] [--no-breakdown]");
                    return 2;
            }
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Frame loop, headless, {1f / FrameLoopScene.FrameSeconds:0} Hz frames: {FrameLoopScene.TweenCount} ping-pong tweens, " +
            $"{FrameLoopScene.RoutineCount} routines, {FrameLoopScene.LabelCount} labels, " +
            $"{FrameLoopScene.KinematicBodyCount} kinematic + {FrameLoopScene.FallingBodyCount} falling boxes"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"warm-up at least {warmup} frames and {MinimumWarmupSeconds:0} s per scene, then {frames} frames measured"));
        Console.WriteLine();

        var rows = new List<(string Name, FrameStats Stats)>
        {
            (parts == FrameLoopParts.All ? "full scene" : parts.ToString(), Measure(parts, warmup, frames)),
        };
        // The breakdown measures the same five scenes whatever --parts chose.
        if (breakdown)
        {
            rows.Add(("empty scene", Measure(FrameLoopParts.None, warmup, frames)));
            rows.Add(("tweens only", Measure(FrameLoopParts.Tweens, warmup, frames)));
            rows.Add(("routines only", Measure(FrameLoopParts.Routines, warmup, frames)));
            rows.Add(("labels only", Measure(FrameLoopParts.Labels, warmup, frames)));
            rows.Add(("bodies only", Measure(FrameLoopParts.Bodies, warmup, frames)));
        }

        Print(rows);
        return 0;
    }

    /// <summary>
    /// The frame count must be at least 1, since the median and the maximum index the timings.
    /// </summary>
    public static FrameStats Measure(FrameLoopParts parts, int warmup, int frames)
    {
        using var host = FrameLoopScene.Create(parts);
        var warmupStart = Stopwatch.GetTimestamp();
        var warmedFrames = 0;
        // Both conditions must be met: if 1200 frames take 0.5 s, stepping goes on until 3 s have
        // passed, so warmedFrames can end well above the requested warm-up.
        while (warmedFrames < warmup || Stopwatch.GetElapsedTime(warmupStart).TotalSeconds < MinimumWarmupSeconds)
        {
            host.Step();
            warmedFrames++;
        }

        // The tally has been growing since the first step, so the warm-up's share is noted here
        // and subtracted later.
        var contactsBefore = BenchContactCounter.ContactsOf(host.Engine);
        // Allocated before the loop, so that storing a figure allocates nothing during the
        // measured frames.
        var ticks = new long[frames];
        var bytes = new long[frames];
        var gen0Before = GC.CollectionCount(0);
        var wallStart = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++)
        {
            // The allocation readings enclose the timed step and cover this thread alone, while
            // the gen-0 count is for the whole process.
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            host.Step();
            ticks[i] = Stopwatch.GetTimestamp() - start;
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        }

        var wallSeconds = Stopwatch.GetElapsedTime(wallStart).TotalSeconds;
        var gen0 = GC.CollectionCount(0) - gen0Before;

        var contacts = BenchContactCounter.ContactsOf(host.Engine) - contactsBefore;
        var dropper = host.Engine.Scene.FindObjectOfType<BenchDropper>();

        var first = new List<(int Frame, long Bytes)>();
        long totalBytes = 0, maxBytes = 0;
        var allocating = 0;
        for (var i = 0; i < frames; i++)
        {
            totalBytes += bytes[i];
            maxBytes = Math.Max(maxBytes, bytes[i]);
            if (bytes[i] > 0)
            {
                allocating++;
                if (first.Count < 5)
                {
                    // Frames are numbered from the host's first step: after 1200 warm-up frames,
                    // index 0 is frame 1201.
                    first.Add((warmedFrames + i + 1, bytes[i]));
                }
            }
        }

        // From here on ticks no longer lines up with bytes by index. The p99 is taken by nearest
        // rank: for 100 frames, Ceiling(99) - 1 is index 98.
        Array.Sort(ticks);
        return new FrameStats(
            frames,
            Micros(ticks[frames / 2]),
            Micros(ticks[Math.Min(frames - 1, (int)Math.Ceiling(frames * 0.99) - 1)]),
            Micros(ticks[frames - 1]),
            totalBytes / (double)frames,
            maxBytes,
            allocating,
            gen0,
            frames / wallSeconds,
            first,
            dropper is null ? null : string.Create(CultureInfo.InvariantCulture,
                $"{contacts} contacts delivered in the measured frames; {dropper.Drops} drops since the start; {warmedFrames} warm-up frames"));
    }

    /// <summary>
    /// The length of a Stopwatch tick varies by platform, hence the division by Frequency: 2,500
    /// ticks at 1,000,000,000 a second are 2.5 µs.
    /// </summary>
    private static double Micros(long ticks) => ticks * 1_000_000.0 / Stopwatch.Frequency;

    /// <summary>
    /// Goes over the rows three times, so the table stays in one block and the notes and allocation
    /// lists follow it.
    /// </summary>
    private static void Print(List<(string Name, FrameStats Stats)> rows)
    {
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(c, "{0,-14} {1,11} {2,11} {3,11} {4,12} {5,13} {6,6} {7,13}",
            "scene", "median µs", "p99 µs", "max µs", "bytes/frame", "alloc frames", "gen0", "frames/wall s"));
        foreach (var (name, s) in rows)
        {
            Console.WriteLine(string.Format(c, "{0,-14} {1,11:0.0} {2,11:0.0} {3,11:0.0} {4,12:0.0} {5,13} {6,6} {7,13:0}",
                name, s.MedianMicroseconds, s.P99Microseconds, s.MaxMicroseconds, s.BytesPerFrame,
                s.AllocatingFrames + "/" + s.Frames, s.Gen0Collections, s.FramesPerWallSecond));
        }

        foreach (var (name, s) in rows)
        {
            // Note is null for a scene without a BenchDropper, which is created with the Bodies
            // part alone.
            if (s.Note is not null)
            {
                Console.WriteLine(name + ": " + s.Note);
            }
        }

        foreach (var (name, s) in rows)
        {
            if (s.FirstAllocations.Count == 0)
            {
                continue;
            }

            Console.WriteLine();
            Console.Write(name + ": allocating frames (frame: bytes):");
            foreach (var (frame, bytes) in s.FirstAllocations)
            {
                Console.Write(string.Format(c, " {0}: {1}", frame, bytes));
            }

            Console.WriteLine(string.Format(c, "; largest {0} bytes", s.MaxBytesInAFrame));
        }
    }
}
