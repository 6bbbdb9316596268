using System.Diagnostics;
using System.Globalization;
using Altivox.App;
using Altivox.Engine.Hosting;
using Altivox.Game;
using Altivox.Platform;
using Altivox.Promo;
using Altivox.Scenes;
using Altivox.Stack;

namespace Altivox.Benchmarks;

/// <summary>
/// The real game scene, headless, with the desktop's house ads, so the banner is up in every measured
/// frame: stacks pieces at the centre step, then measures steady frames with the
/// crane sweeping over the stack (engine + game + physics), then landing after landing, then with the idle animations of home and of
/// the games panel running, and with the progress tab shown over a full history. Also times a whole scripted round in simulated
/// against wall time. With <c>--all-settings</c> every player setting is on (reduced motion, high contrast,
/// a saved round history, the focus ring shown on home). Usage: <c>gameround [--pieces N] [--frames N] [--all-settings]</c>.
/// </summary>
internal static class GameRoundRunner
{
    private const int WarmupFrames = 1200;

    public static int Run(string[] args)
    {
        var frames = 3000;
        var allSettings = false;
        int[] stacks = [20, 100];
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && BenchArgs.TryCount(args, i, out var f))
            {
                frames = f;
                i++;
            }
            else if (args[i] == "--pieces" && BenchArgs.TryCount(args, i, out var p))
            {
                stacks = [p];
                i++;
            }
            else if (args[i] == "--all-settings")
            {
                allSettings = true;
            }
            else
            {
                Console.Error.WriteLine("Usage: gameround [--pieces N] [--frames N] [--all-settings]");
                return 2;
            }
        }

        var c = CultureInfo.InvariantCulture;
        Console.WriteLine("Game round, headless, 60 Hz frames, crane sweeping over the stack, house banner shown");
        Console.WriteLine(string.Format(c, "{0,-12} {1,11} {2,11} {3,12} {4,13} {5,6}", "scene", "median µs", "p99 µs", "bytes/frame", "alloc frames", "gen0"));
        foreach (var pieces in stacks)
        {
            using var host = Start(allSettings);
            Stack(host, pieces);
            Measure(host, pieces + " pieces", frames);
        }

        // Landing after landing: the squash, the score's pop and the streak cue in the measured frames.
        using (var landing = Start(allSettings))
        {
            Stack(landing, 20);
            var game = GameScene.instance!;
            var crane = game.m_scriptMagnetObject;
            var before = game.m_currentScore;
            Measure(landing, "landings", frames, ("score pop scale", () => game.m_textScore.Transform.LocalScale.X),
                () => DropAtCentre(game, crane));
            Console.WriteLine(string.Format(c, "  ({0} landings in the measured frames)", game.m_currentScore - before));
        }

        // Home on its own (the play screen is hidden while it shows): the breathing play button, the
        // rocking character and the clouds.
        using var home = Start(allSettings);
        ZGameMgr.instance!.ShowScene(HomePanelBuilder.PanelName);
        var playButton = home.Engine.Scene.Find(HomePanelBuilder.PlayButtonName)!.Transform;
        if (allSettings)
        {
            home.TapKey(Altivox.Engine.Input.Key.Down);
            home.Step();
        }

        Measure(home, "home idle", frames, ("play button scale", () => playButton.LocalScale.X));

        // The games panel open over the play screen's start, whose idle animations go on under it: the
        // bobbing hand, the blinking caption, the clouds, and the offer button and the unlock notice
        // beating (shown for the run); the panel adds its scrolling backdrop and its per-frame layout.
        using var panel = Start(allSettings);
        GameScene.instance!.m_objectRewardButton.SetActive(true);
        GameScene.instance.m_objectReadyUnlock.SetActive(true);
        ZQozCade.Instance!.Initialize();
        var backdrop = ZQozCade.Instance.QozBackground!.GetComponent<Altivox.Engine.UI.Image>()!;
        Measure(panel, "games panel", frames, ("backdrop offset", () => backdrop.Material!.TextureOffset.Y));

        // The leaderboard's progress tab over the play screen, plotting a history at its bound: built
        // once when the tab opens, then only drawn.
        var history = FullHistory();
        using (var progress = Start(allSettings, history))
        {
            var screen = LeaderboardPanelBuilder.BuildOverlay(progress.Engine.Scene);
            screen.Show("QUICK MODE", [], null, (int)GAME_MODES.QUICK);
            screen.ShowProgress();
            var best = progress.Engine.Scene.Find("lb_plot_best_line")!.GetComponent<Altivox.Engine.UI.Polyline>()!;
            Measure(progress, "progress tab", frames, ("plot builds", () => best.Version));
        }

        Directory.Delete(Path.GetDirectoryName(history.FilePath)!, recursive: true);

        using var round = Start(allSettings);
        var wall = Stopwatch.GetTimestamp();
        var simulatedFrames = Stack(round, 30);
        MissAndWaitForResults(round, ref simulatedFrames);
        var wallSeconds = Stopwatch.GetElapsedTime(wall).TotalSeconds;
        var simulatedSeconds = simulatedFrames * round.FrameSeconds;
        Console.WriteLine(string.Format(c, "a scripted round of 30 landings and a miss: {0:0.0} s simulated in {1:0.000} s wall, {2:0}× real time",
            simulatedSeconds, wallSeconds, simulatedSeconds / wallSeconds));
        return 0;
    }

    /// <summary>
    /// Steps past the warm-up, then prints the cost and the allocations of <paramref name="frames"/> steady
    /// frames. With a <paramref name="probe"/> it also prints the range of a value an animation drives,
    /// to show the animations really ran.
    /// </summary>
    private static void Measure(HeadlessHost host, string label, int frames, (string Name, Func<float> Read)? probe = null, Action? input = null)
    {
        for (var i = 0; i < WarmupFrames; i++)
        {
            input?.Invoke();
            host.Step();
        }

        var low = float.MaxValue;
        var high = float.MinValue;
        var ticks = new long[frames];
        long bytes = 0;
        var allocating = 0;
        var gen0 = GC.CollectionCount(0);
        for (var i = 0; i < frames; i++)
        {
            // The headless host keeps every log line for tests; the desktop's console does not, so the list's growth is not the game's.
            host.LogSink.Clear();
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            input?.Invoke();
            host.Step();
            ticks[i] = Stopwatch.GetTimestamp() - start;
            var used = GC.GetAllocatedBytesForCurrentThread() - before;
            bytes += used;
            allocating += used > 0 ? 1 : 0;
            if (probe is { } p)
            {
                var v = p.Read();
                low = Math.Min(low, v);
                high = Math.Max(high, v);
            }
        }

        gen0 = GC.CollectionCount(0) - gen0;
        if (host.Engine.Scene.FindObjectOfType<HouseBannerStrip>() is not { IsShowing: true })
        {
            Console.Error.WriteLine(label + ": the banner was not shown, so these figures do not count it.");
        }

        Array.Sort(ticks);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-12} {1,11:0.0} {2,11:0.0} {3,12:0.0} {4,13} {5,6}{6}",
            label, Micros(ticks[frames / 2]), Micros(ticks[(int)(frames * 0.99)]), bytes / (double)frames, allocating + "/" + frames, gen0,
            probe is null ? "" : string.Format(CultureInfo.InvariantCulture, "   ({0} {1:0.000} to {2:0.000})", probe.Value.Name, low, high)));
    }

    private static HeadlessHost Start(bool allSettings, Altivox.Services.RoundHistory? history = null)
    {
        var store = new Altivox.Engine.Storage.MemoryKeyValueStore();
        if (allSettings)
        {
            store.SetInt(SaveKeys.ReduceMotion, 1);
        }

        var host = new HeadlessHost(store, seed: 3) { Engine = { RethrowExceptions = false } };
        host.Audio.RecordPlays = false;
        GameScenes.Register(host.Engine, new GamePlatform
        {
            Ads = new HouseAds(),
            RewardedVideo = new HouseRewardedVideo(),
            Display = new MemoryDisplaySettings { HighContrast = allSettings },
            History = history ?? (allSettings ? Altivox.Services.RoundHistory.Load(Path.Combine(Path.GetTempPath(), "altivox-bench-" + Environment.ProcessId)) : null),
        });
        host.Engine.LoadSceneNow(GameScenes.GameIndex);
        host.Step(90);
        return host;
    }

    /// <summary>Ten thousand quick rounds over 400 days, in a folder of its own.</summary>
    private static Altivox.Services.RoundHistory FullHistory()
    {
        var folder = Path.Combine(Path.GetTempPath(), "altivox-bench-history-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        var rounds = new System.Text.StringBuilder();
        var first = new DateOnly(2025, 11, 1).DayNumber;
        for (var i = 0; i < Altivox.Services.RoundHistory.MaxRounds; i++)
        {
            var day = DateOnly.FromDayNumber(first + (i / 25));
            rounds.Append(rounds.Length == 0 ? "" : ",").Append(CultureInfo.InvariantCulture,
                $"[{(day.Year * 10000) + (day.Month * 100) + day.Day}, 1, {(i * 7919 % 97) + (i / 200)}, 10, 30]");
        }

        File.WriteAllText(Path.Combine(folder, Altivox.Services.RoundHistory.FileName), "{ \"version\": 1, \"rounds\": [" + rounds + "] }");
        return Altivox.Services.RoundHistory.Load(folder);
    }

    /// <summary>Drops at the centre step until <paramref name="pieces"/> pieces have landed; returns the frames stepped.</summary>
    private static int Stack(HeadlessHost host, int pieces)
    {
        var game = GameScene.instance!;
        var crane = game.m_scriptMagnetObject;
        var frames = 0;
        while (game.m_currentScore < pieces && frames < pieces * 600)
        {
            DropAtCentre(game, crane);
            host.Step();
            frames++;
        }

        return frames;
    }

    /// <summary>The player's release whenever the crane stands over the stack.</summary>
    private static void DropAtCentre(GameScene game, MagnetObject crane)
    {
        if (crane.m_eGameState == MAGNET_GAMESTATE.SPAWN && crane.m_currentHorizontalPosition == 0 && !game.hasNotFinishedAnimation)
        {
            game.DropMagnet();
        }
    }

    private static void MissAndWaitForResults(HeadlessHost host, ref int frames)
    {
        var game = GameScene.instance!;
        var crane = game.m_scriptMagnetObject;
        while (game.m_eState != GAME_STATE.RESULTS && frames < 100_000)
        {
            if (crane.m_eGameState == MAGNET_GAMESTATE.SPAWN && crane.m_currentHorizontalPosition == 3)
            {
                game.DropMagnet();
            }

            host.Step();
            frames++;
        }

        while (!game.m_listButtonsResults[0].ActiveSelf && frames < 100_000)
        {
            host.Step();
            frames++;
        }
    }

    private static double Micros(long ticks) => ticks * 1_000_000.0 / Stopwatch.Frequency;
}
