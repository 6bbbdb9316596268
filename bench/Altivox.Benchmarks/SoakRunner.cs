using System.Diagnostics;
using System.Globalization;
using Altivox.App;
using Altivox.Engine.Hosting;
using Altivox.Engine.Scenes;
using Altivox.Engine.Storage;
using Altivox.Platform;
using Altivox.Scenes;
using Altivox.Services;

namespace Altivox.Benchmarks;

/// <summary>
/// An hour (by default) of simulated play on the real game scene, headless, with the store and the
/// leaderboards saved to a temporary data folder. A seeded player lands most drops, misses some, retries,
/// goes home and plays again, changes mode, shops, and leaves and comes back to the window now and then.
/// Reports what should stay flat from start to end: managed heap, physics bodies, tweens, routines, scene
/// objects, reminders and files in the data folder; and how often the round broke a rule a player would see.
/// Usage: <c>soak [--minutes N] [--seed N]</c>.
/// </summary>
internal static class SoakRunner
{
    private const int FramesPerMinute = 60 * 60;

    public static int Run(string[] args)
    {
        var minutes = 60;
        var seed = 1;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            if (!int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var value) || value < 1 ||
                (args[i] != "--minutes" && args[i] != "--seed"))
            {
                Console.Error.WriteLine("Usage: soak [--minutes N] [--seed N]");
                return 2;
            }

            if (args[i] == "--minutes")
            {
                minutes = value;
            }
            else
            {
                seed = value;
            }
        }

        if (args.Length % 2 != 0)
        {
            Console.Error.WriteLine("Usage: soak [--minutes N] [--seed N]");
            return 2;
        }

        var folder = Path.Combine(Path.GetTempPath(), "altivox-soak-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            return Soak(folder, minutes, seed);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static int Soak(string folder, int minutes, int seed)
    {
        using var store = FileKeyValueStore.Open(folder);
        store.SetInt(SaveKeys.PrivacyOk, 1);
        using var host = new HeadlessHost(store, seed, folder) { Engine = { RethrowExceptions = false } };
        host.Audio.RecordPlays = false;
        GameScenes.Register(host.Engine, new GamePlatform { GameServices = new LocalGameServices(folder, "soak") });
        host.Engine.LoadSceneNow(GameScenes.GameIndex);
        var player = new SoakPlayer(host, seed);

        var wall = Stopwatch.StartNew();
        player.Play(FramesPerMinute);
        var start = Sample(host, folder);
        player.Play(minutes * FramesPerMinute);
        var end = Sample(host, folder);
        var wallSeconds = wall.Elapsed.TotalSeconds;

        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(c, "Soak: {0} min of simulated play (seed {1}) in {2:0.0} s wall, {3:0}× real time", minutes, seed,
            wallSeconds, (minutes + 1) * 60 / wallSeconds));
        Console.WriteLine(string.Format(c, "rounds {0}, landings {1}, misses {2}, retries {3}, home-and-play {4}, mode changes {5}, shop visits {6}, trips away {7}, store flushes {8}",
            player.Rounds, player.Landings, player.Misses, player.Retries, player.HomeAndPlay, player.ModeChanges, player.ShopVisits, player.TripsAway, store.FlushCount));
        Console.WriteLine(string.Format(c, "{0,-26} {1,14} {2,14}", "", "after 1 min", "at the end"));
        for (var i = 0; i < start.Length; i++)
        {
            Console.WriteLine(string.Format(c, "{0,-26} {1,14:N0} {2,14:N0}", start[i].Name, start[i].Value, end[i].Value));
        }

        Console.WriteLine(string.Format(c, "round rules broken: {0}{1}", player.Broken.Count, player.Broken.Count == 0 ? "" : ":"));
        foreach (var line in player.Broken.Take(10))
        {
            Console.WriteLine("  " + line);
        }

        return 0;
    }

    private static (string Name, long Value)[] Sample(HeadlessHost host, string folder)
    {
        var engine = host.Engine;
        var heap = GC.GetTotalMemory(forceFullCollection: true);
        long objects = 0;
        foreach (var root in engine.Scene.Roots)
        {
            objects += CountObjects(root.Transform);
        }

        return
        [
            ("managed heap (bytes)", heap),
            ("physics bodies", engine.Physics3D.BodyCount),
            ("tweens", engine.Tweens.Count),
            ("routines", engine.Routines.Count),
            ("scene objects", objects),
            ("reminders", ZNotificationMgr.Instance?.Notifications.Count ?? 0),
            ("files in the data folder", Directory.GetFiles(folder).Length),
        ];
    }

    private static long CountObjects(Transform transform)
    {
        long count = 1;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            count += CountObjects(transform.GetChild(i));
        }

        return count;
    }
}
