using System.Globalization;
using Altivox.App;
using Altivox.Desktop;
using Altivox.Desktop.Cli;
using Altivox.Engine.Logging;
using Altivox.Game;
using Altivox.Scenes;
using Altivox.Stack;
using Raylib_cs;

namespace Altivox.Benchmarks;

/// <summary>
/// Every screen of the game in the real window, each against an empty Raylib loop measured first in the
/// same process: steady play over a stack of pieces, the results, home, the shop, pause and the privacy
/// notice. Prints process and main-thread CPU per frame with their ratios to the empty loop, managed bytes
/// per frame, frame intervals, and the peak resident memory after every screen against the empty loop's.
/// <c>--plain</c> draws without the renderer's savings, for the before-and-after figures; <c>--smaps DIR</c>
/// keeps the process's memory map at every memory line, to see which mappings grew.
/// Usage: <c>LP_NUM_THREADS=1 xvfb-run -a dotnet run -c Release --project bench/Altivox.Benchmarks -- screens [--frames N] [--warmup N] [--pieces N] [--plain] [--profile] [--screen play|results|home|shop|pause|privacy] [--smaps DIR]</c>.
/// </summary>
internal static class ScreensBenchmark
{
    public static int Run(string[] args)
    {
        var frames = 1200;
        var warmup = 600;
        var pieces = 20;
        var plain = false;
        var profile = false;
        string? only = null;
        string? smaps = null;
        for (var i = 0; i < args.Length; i++)
        {
            if (BenchArgs.TryFrameCounts(args, ref i, ref frames, ref warmup))
            {
                continue;
            }

            switch (args[i])
            {
                case "--pieces" when BenchArgs.TryCount(args, i, out var p):
                    pieces = p;
                    i++;
                    break;
                case "--plain":
                    plain = true;
                    break;
                case "--profile":
                    profile = true;
                    break;
                case "--screen" when i + 1 < args.Length:
                    only = args[++i];
                    break;
                case "--smaps" when i + 1 < args.Length:
                    smaps = args[++i];
                    Directory.CreateDirectory(smaps);
                    break;
                default:
                    Console.Error.WriteLine("Usage: screens [--frames N] [--warmup N (at least 600)] [--pieces N] [--plain] [--profile] [--screen play|results|home|shop|pause|privacy] [--smaps DIR]");
                    return 2;
            }
        }

        if (!WindowMeasure.HasDisplay("screens"))
        {
            return 2;
        }

        var threads = Environment.GetEnvironmentVariable("LP_NUM_THREADS");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Screens benchmark: 540x960 window, 60 fps target, LP_NUM_THREADS={threads ?? "unset"}, {warmup} warm-up then {frames} measured frames each, savings {(plain ? "off" : "on")}"));

        // The baseline: a bare window, before the game is loaded, so its peak memory is the empty loop's.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.VSyncHint);
        Raylib.InitWindow(540, 960, "empty");
        Raylib.SetTargetFPS(60);
        var empty = WindowMeasure.EmptyLoop(warmup, frames);
        var emptyPeak = WindowMeasure.PeakResidentMiB();
        WindowMeasure.PrintMemory("in the empty loop", smaps);
        Raylib.CloseWindow();
        WindowMeasure.Print("empty Raylib loop", empty, null);

        Log.UseOutsideEngine(new ConsoleLogSink { Verbose = false });
        var data = Path.Combine(Path.GetTempPath(), "altivox-screens-bench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(data);

        // A returning player: the privacy notice was accepted, so play starts at once.
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"version\":1,\"ints\":{\"" + SaveKeys.PrivacyOk + "\":1}}");
        try
        {
            using var session = DesktopSession.Open(new LaunchOptions
            {
                DataDir = data,
                Seed = 1,
                WindowSize = (540, 960),
                Fullscreen = false,
                Mute = true,
                PlainRender = plain,
                Profile = profile,
            });
            if (session is null)
            {
                return 1;
            }

            WindowMeasure.PrintMemory("with the game loaded", smaps);
            Raylib.SetTargetFPS(60);
            void Frame() => session.RunFrame();
            void Screen(string key, string name)
            {
                if (only is null || only == key)
                {
                    WindowMeasure.Print(name, WindowMeasure.Run(warmup, frames, Frame), empty);
                    WindowMeasure.PrintMemory("after " + name, smaps);
                    session.PrintProfile();
                }
            }

            RunUntil(session, 240, static () => GameScene.instance is { m_eState: not GAME_STATE.SPLASH });
            if (only is null or "play" or "results")
            {
                Stack(session, pieces);
            }

            Screen("play", "play, " + pieces + " pieces");

            if (only is null or "results")
            {
                Miss(session);
            }

            Screen("results", "results");

            ZGameMgr.instance!.ShowScene(HomePanelBuilder.PanelName);
            Screen("home", "home");

            GameScene.instance!.ShowShop();
            Screen("shop", "shop");

            ZGameMgr.instance.ShowScene("GameScene");
            session.Engine.SendApplicationPause(true);
            Screen("pause", "pause");
            session.Engine.SendApplicationPause(false);
            ZGameMgr.instance.Resume();

            session.Engine.Scene.Find(PrivacyPanelBuilder.PanelName, includeInactive: true)?.SetActive(true);
            Screen("privacy", "privacy");

            var peak = WindowMeasure.PeakResidentMiB();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"peak resident memory after every screen {peak:0} MiB, the empty loop's {emptyPeak:0} MiB ({peak / emptyPeak:0.00}x)"));
            session.Close();
            return 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static void RunUntil(DesktopSession session, int maxFrames, Func<bool> done)
    {
        for (var i = 0; i < maxFrames && !done(); i++)
        {
            session.RunFrame();
        }
    }

    private static void Stack(DesktopSession session, int pieces)
    {
        var game = GameScene.instance!;
        var crane = game.m_scriptMagnetObject;
        for (var i = 0; i < pieces * 600 && game.m_currentScore < pieces; i++)
        {
            if (crane.m_eGameState == MAGNET_GAMESTATE.SPAWN && crane.m_currentHorizontalPosition == 0 && !game.hasNotFinishedAnimation &&
                game.m_eState is GAME_STATE.START or GAME_STATE.IDLE)
            {
                game.DropMagnet();
            }

            session.RunFrame();
        }
    }

    private static void Miss(DesktopSession session)
    {
        var game = GameScene.instance!;
        var crane = game.m_scriptMagnetObject;
        for (var i = 0; i < 6000 && game.m_eState != GAME_STATE.RESULTS; i++)
        {
            if (crane.m_eGameState == MAGNET_GAMESTATE.SPAWN && crane.m_currentHorizontalPosition == 3)
            {
                game.DropMagnet();
            }

            session.RunFrame();
        }

        RunUntil(session, 6000, () => game.m_listButtonsResults[0].ActiveSelf);
        RunUntil(session, 60, static () => false);
    }
}
