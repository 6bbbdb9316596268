using System.Globalization;
using Altivox.App;
using Altivox.Desktop;
using Altivox.Desktop.Cli;
using Altivox.Engine.Logging;
using Altivox.Game;
using Altivox.Platform;
using Altivox.Promo;
using Altivox.Scenes;
using Altivox.Share;
using Altivox.Stack;
using Raylib_cs;

namespace Altivox.Benchmarks;

/// <summary>
/// Every screen of the game in the real window, each against an empty Raylib loop measured first in the
/// same process: steady play over a stack of pieces, the results, home, the shop, pause, the privacy
/// notice, then every other panel as a player opens it. Prints process and main-thread CPU per frame with
/// their ratios to the empty loop, managed bytes per frame, frame intervals, and the peak resident memory after every screen against the empty loop's.
/// <c>--plain</c> draws without the renderer's savings, for the before-and-after figures; <c>--smaps DIR</c>
/// keeps the process's memory map at every memory line, to see which mappings grew; <c>--autoplay</c>
/// measures the game's own scripted session instead, from a first start to its end.
/// Usage: <c>LP_NUM_THREADS=1 xvfb-run -a dotnet run -c Release --project bench/Altivox.Benchmarks -- screens [--frames N] [--warmup N] [--pieces N] [--plain] [--profile] [--screen play|dropping|results|home|shop|pause|privacy|leaderboard|progress|settings|controls|share|quit|promo|offer|video|arcade] [--smaps DIR] [--autoplay]</c>.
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
        var autoplay = false;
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
                case "--autoplay":
                    autoplay = true;
                    break;
                case "--screen" when i + 1 < args.Length:
                    only = args[++i];
                    break;
                case "--smaps" when i + 1 < args.Length:
                    smaps = args[++i];
                    Directory.CreateDirectory(smaps);
                    break;
                default:
                    Console.Error.WriteLine("Usage: screens [--frames N] [--warmup N (at least 600)] [--pieces N] [--plain] [--profile] [--screen play|dropping|results|home|shop|pause|privacy|leaderboard|progress|settings|controls|share|quit|promo|offer|video|arcade] [--smaps DIR] [--autoplay]");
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
        var empty = WindowMeasure.EmptyLoop(warmup, frames);
        var emptyPeak = WindowMeasure.PeakResidentMiB();
        WindowMeasure.PrintMemory("in the empty loop", smaps);
        Raylib.CloseWindow();
        WindowMeasure.Print("empty Raylib loop", empty, null);

        Log.UseOutsideEngine(new ConsoleLogSink { Verbose = false });
        var data = Path.Combine(Path.GetTempPath(), "altivox-screens-bench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(data);

        if (autoplay)
        {
            try
            {
                return Autoplay(data, plain, profile, frames, empty);
            }
            finally
            {
                Directory.Delete(data, recursive: true);
            }
        }

        // A returning player: the privacy notice was accepted, so play starts at once.
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"version\":1,\"ints\":{\"" + SaveKeys.PrivacyOk + "\":1}}");
        try
        {
            using var session = DesktopSession.Open(Options(data, plain, profile));
            if (session is null)
            {
                return 1;
            }

            WindowMeasure.PrintMemory("with the game loaded", smaps);
            void Frame() => session.RunFrame();
            void Screen(string key, string name, Func<bool>? over = null, Action? frame = null)
            {
                if (only is null || only == key)
                {
                    // A screen that goes by itself is measured from its first frame to its last.
                    frame ??= Frame;
                    var figures = over is null ? WindowMeasure.Run(warmup, frames, frame) : WindowMeasure.Measure(frames, frame, over);
                    WindowMeasure.Print(name, figures, empty);
                    WindowMeasure.PrintMemory("after " + name, smaps);
                    session.PrintProfile();
                }
            }

            PanelPresses.RunUntil(session, 240, static () => GameScene.instance is { m_eState: not GAME_STATE.SPLASH });
            if (only is null or "play" or "results")
            {
                Stack(session, pieces);
            }

            Screen("play", "play, " + pieces + " pieces");

            // Play as a player plays it: the crane swings and drops a piece each time it is over the stack.
            var before = GameScene.instance!.m_currentScore;
            Screen("dropping", "play, dropping", frame: () =>
            {
                DropOverStack();
                session.RunFrame();
            });
            if (only is null or "dropping")
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  {GameScene.instance!.m_currentScore - before} pieces stacked while dropping, the round {(GameScene.instance.m_eState == GAME_STATE.RESULTS ? "over" : "still on")}"));
            }

            if (only != "play")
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

            var privacy = session.Engine.Scene.Find(PrivacyPanelBuilder.PanelName, includeInactive: true);
            privacy?.SetActive(true);
            Screen("privacy", "privacy");
            privacy?.SetActive(false);

            Panels(session, (key, name, over) => Screen(key, name, over));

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

    private static LaunchOptions Options(string data, bool plain, bool profile) => new()
    {
        DataDir = data,
        Seed = 1,
        WindowSize = (540, 960),
        Fullscreen = false,
        Mute = true,
        PlainRender = plain,
        Profile = profile,
    };

    /// <summary>
    /// The game's own scripted session (<c>--autoplay</c>) from a first start, the privacy notice
    /// included, measured from its first frame to its last: panels, the shop, results and their captures.
    /// </summary>
    private static int Autoplay(string data, bool plain, bool profile, int frames, WindowMeasure.Figures empty)
    {
        using var session = DesktopSession.Open(Options(data, plain, profile) with { Autoplay = Path.Combine(data, "captures") });
        if (session is null)
        {
            return 1;
        }


        // The script rides on the game scene, loaded after the splash; far more frames than it takes are allowed.
        bool Finished() => session.Engine.Scene.FindObjectOfType<AutoPlayer>() is { IsFinished: true };
        var figures = WindowMeasure.Measure(Math.Max(frames, 20000), () => session.RunFrame(), Finished);
        WindowMeasure.Print(Finished() ? "autoplay session" : "autoplay, cut off", figures, empty);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"autoplay session over {session.Frames} frames"));
        WindowMeasure.PrintMemory("after the autoplay session", null);
        session.PrintProfile();
        session.Close();
        return 0;
    }

    /// <summary>
    /// The panels around a round, each reached by the press a player makes (the back and F1 keys by what
    /// they call), measured while held open: the leaderboard and its progress page from the results, then
    /// home's settings, the controls list, the share card, the quit card, the games panel from the play
    /// screen, a new round's results with what they offer (a reward offer once one is due, the continue and
    /// the video it plays), and last the arcade menu,
    /// which leaves the game scene.
    /// </summary>
    private static void Panels(DesktopSession session, Action<string, string, Func<bool>?> screen)
    {
        var game = GameScene.instance!;
        var manager = ZGameMgr.instance!;
        const string hud = "GameScene";
        if (PanelPresses.Press(session, hud, "btn_leaderboard"))
        {
            PanelPresses.RunFrames(session, 60);
            screen("leaderboard", "leaderboard", null);
            if (PanelPresses.Press(session, LeaderboardPanelBuilder.PanelName, LeaderboardPanelBuilder.ProgressTabName))
            {
                PanelPresses.RunFrames(session, 30);
                screen("progress", "progress", null);
            }

            PanelPresses.Press(session, LeaderboardPanelBuilder.PanelName, LeaderboardPanelBuilder.CloseButtonName);
            PanelPresses.RunFrames(session, 60);
        }

        manager.ShowScene(HomePanelBuilder.PanelName);
        PanelPresses.RunFrames(session, 30);
        Held(session, screen, "settings", "settings", (HomePanelBuilder.PanelName, SettingsPanelBuilder.GearButtonName),
            (SettingsPanelBuilder.PanelName, SettingsPanel.Close));

        // F1 opens the list; a key cannot be fed through the window here, so its operation is called.
        ControlsOverlay.instance?.Open();
        PanelPresses.RunFrames(session, 10);
        screen("controls", "controls", null);
        PanelPresses.Press(session, ControlsOverlayBuilder.PanelName, ControlsOverlayBuilder.CloseButtonName);
        PanelPresses.RunFrames(session, 10);

        // The card opens once the screenshot it shares has been written.
        Held(session, screen, "share", "share card", (HomePanelBuilder.PanelName, SocialButtons.Share),
            (ShareCardBuilder.PanelName, ShareCard.CloseButtonName), () => session.Engine.Scene.FindObjectOfType<ShareCard>() is { IsOpen: true });

        // The back key on home asks before quitting.
        game.m_quitConfirm?.Open();
        PanelPresses.RunFrames(session, 10);
        screen("quit", "quit card", null);
        PanelPresses.Press(session, PausePanelBuilder.QuitConfirmName, PausePanelBuilder.StayButtonName);

        manager.ShowScene(hud);
        Retry(session);
        Held(session, screen, "promo", "games panel", (hud, "btn_qoz"), (PromoPanelBuilder.PanelName, PromoPanelBuilder.CloseButtonName),
            static () => ZQozCade.Instance is { PanelEnabled: true });

        Miss(session);

        // An offer due by now shows on the results, its icon beating.
        if (game.m_objectRewardButton.ActiveSelf)
        {
            screen("offer", "reward offer", null);
        }

        var video = HouseAdScreens.For(session.Engine).m_video;
        if (PanelPresses.Press(session, hud, "btn_continue") && PanelPresses.RunUntil(session, 60, () => video.IsOpen))
        {
            screen("video", "continue video", () => !video.IsOpen);
        }

        manager.ShowScene(HomePanelBuilder.PanelName);
        PanelPresses.RunFrames(session, 10);
        if (PanelPresses.Press(session, HomePanelBuilder.PanelName, HomePanelBuilder.ArcadeButtonName) &&
            PanelPresses.RunUntil(session, 240, () => session.Engine.Scene.Find("ArcadeMenu") is not null))
        {
            PanelPresses.RunFrames(session, 30);
            screen("arcade", "arcade menu", null);
        }
    }

    /// <summary>
    /// Opens a panel with a press on <paramref name="open"/>, measures it once it is <paramref name="shown"/>
    /// and its slide has ended, and closes it with a press on <paramref name="close"/>.
    /// </summary>
    private static void Held(DesktopSession session, Action<string, string, Func<bool>?> screen, string key, string name,
        (string Panel, string Button) open, (string Panel, string Button) close, Func<bool>? shown = null)
    {
        if (!PanelPresses.Press(session, open.Panel, open.Button) || (shown is not null && !PanelPresses.RunUntil(session, 600, shown)))
        {
            return;
        }

        PanelPresses.RunFrames(session, 60);
        screen(key, name, null);
        PanelPresses.Press(session, close.Panel, close.Button);
        PanelPresses.RunFrames(session, 60);
    }

    private static void Retry(DesktopSession session)
    {
        var game = GameScene.instance!;
        if (PanelPresses.Press(session, "GameScene", "btn_retry"))
        {
            PanelPresses.RunUntil(session, 600, () => game.m_eState == GAME_STATE.START && !game.hasNotFinishedAnimation);
        }
    }

    private static void Stack(DesktopSession session, int pieces)
    {
        var game = GameScene.instance!;
        for (var i = 0; i < pieces * 600 && game.m_currentScore < pieces; i++)
        {
            DropOverStack();
            session.RunFrame();
        }
    }

    // The crane drops only when it is over the stack, so every piece lands.
    private static void DropOverStack()
    {
        var game = GameScene.instance!;
        var crane = game.m_scriptMagnetObject;
        if (crane.m_eGameState == MAGNET_GAMESTATE.SPAWN && crane.m_currentHorizontalPosition == 0 && !game.hasNotFinishedAnimation &&
            game.m_eState is GAME_STATE.START or GAME_STATE.IDLE)
        {
            game.DropMagnet();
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

        PanelPresses.RunUntil(session, 6000, () => game.m_listButtonsResults[0].ActiveSelf);
        PanelPresses.RunFrames(session, 60);
    }
}
