/*
 * Tests the game manager on a headless host: start-up, panel switching by name, pausing when the
 * app goes to the background, reminders and the connectivity checks. Build loads a small scene,
 * publishes a game panel and runs one frame, so the tests begin with a manager that has been
 * through its start-up. They then drive it with pause signals, frame steps or direct calls and
 * read the effect on panels, time scale, notifications, log and HTTP requests. Managers are
 * reached through static instances that belong to the loaded host, so Build has to come first in a
 * test.
 */
using Altivox.Engine.Logging;
using Altivox.Engine.Platform;
using Altivox.Services;

namespace Altivox.Tests.App;

public sealed class ZGameMgrTests
{
    /// <summary>
    /// Gives the manager's panel list something to hold. The button handlers are inert because the
    /// tests look at the active state of the panel's object, not at its input.
    /// </summary>
    private sealed class Panel : ZGameScene
    {
        public override void OnButtonUp(ZButton button)
        {
        }

        public override void OnButtonDown(ZButton button)
        {
        }
    }

    /// <summary>
    /// Counts activations, which a final ActiveSelf check can't tell apart: a panel shown twice
    /// ends up looking the same as one shown once.
    /// </summary>
    private sealed class EnableCounter : Component
    {
        public int Enables { get; private set; }

        protected override void OnEnable() => Enables++;
    }

    private sealed class Fixture
    {
        public required HeadlessHost Host { get; init; }

        public required ZGameMgr Mgr { get; init; }

        public required GameScene Game { get; init; }

        public required GameObject PauseObject { get; init; }

        public required List<GameObject> Panels { get; init; }

        /// <summary>
        /// Writes one character per panel in list order, so a whole layout compares as one string:
        /// first and third active out of four reads "1010".
        /// </summary>
        public string ActivePanels()
        {
            var flags = new char[Panels.Count];
            for (var i = 0; i < Panels.Count; i++)
            {
                flags[i] = Panels[i].ActiveSelf ? '1' : '0';
            }

            return new string(flags);
        }
    }

    // Panels in list order; two share "HomeScene".
    private static readonly string[] PanelNames = ["GameScene", "HomeScene", "ResultsScene", "HomeScene"];

    /// <summary>
    /// The configure callback runs after the defaults and before the first frame, so a test can
    /// replace a value such as the reminder time of 10 and the manager starts with the replacement.
    /// </summary>
    private static Fixture Build(Action<ZGameMgr>? configure = null)
    {
        // These are filled in by the scene callback, so Load must have run it by the time it
        // returns; the fixture is built from them right after.
        ZGameMgr mgr = null!;
        GameScene game = null!;
        GameObject pause = null!;
        var panels = new List<GameObject>();
        var host = AppHost.Load(scene =>
        {
            // The game panel is only read for its state: kept inactive so it never runs.
            var gameObject = scene.CreateObject("GamePanel");
            gameObject.SetActive(false);
            game = gameObject.AddComponent<GameScene>();

            // Left active on purpose, so the first-frame test can show that the manager hides it.
            pause = scene.CreateObject("PausePanel");
            pause.AddComponent<EnableCounter>();

            mgr = scene.CreateObject("GameMgr").AddComponent<ZGameMgr>();
            mgr.m_pauseObject = pause;
            mgr.INSTANT_NOTIFICATION_MESSAGE = "Come back!";
            mgr.NOTIFICATION_MESSAGE = "The stack is waiting.";
            mgr.NOTIFICATION_TIME = 10;
            foreach (var name in PanelNames)
            {
                var panel = scene.CreateObject(name);
                panels.Add(panel);
                // Both lists grow in the same order, so position i in an expected flag string is
                // also the manager's entry i.
                mgr.m_listGameScenes.Add(panel.AddComponent<Panel>());
            }

            configure?.Invoke(mgr);
        });
        // Published by hand and before the first step, so code that goes through
        // GameScene.instance gets this object. The pause tests steer the manager by setting its
        // m_eState.
        GameScene.instance = game;
        host.Step();
        return new Fixture { Host = host, Mgr = mgr, Game = game, PauseObject = pause, Panels = panels };
    }

    [Fact]
    public void First_frame_shows_the_game_panel_hides_the_pause_panel_and_starts_the_managers()
    {
        var f = Build();

        Assert.Same(f.Mgr, ZGameMgr.instance);
        Assert.Equal(60, f.Host.Engine.Time.TargetFrameRate);
        // The four panels were created without being hidden, so "1000" means the first frame kept
        // "GameScene" and switched the other three off.
        Assert.Equal("1000", f.ActivePanels());
        Assert.False(f.PauseObject.ActiveSelf);
        Assert.False(f.Mgr.isPause);
        Assert.True(f.Mgr.isOnline);
        Assert.NotNull(ZNotificationMgr.Instance);
        Assert.True(ZAdsMgr.Instance!.IsActiveAndEnabled);
        Assert.True(ZRateUsMgr.Instance!.IsActiveAndEnabled);
    }

    /// <summary>
    /// The host's reachability value alone decides the answer here: both network kinds count as
    /// online, and the empty request list proves that RefreshInternet doesn't fall back on the web
    /// probe.
    /// </summary>
    [Theory]
    [InlineData(Reachability.NotReachable, false)]
    [InlineData(Reachability.ViaCarrierDataNetwork, true)]
    [InlineData(Reachability.ViaLocalAreaNetwork, true)]
    public void Connectivity_follows_the_device_report(Reachability reachability, bool online)
    {
        var f = Build();
        f.Host.App.Reachability = reachability;

        f.Mgr.RefreshInternet();

        Assert.Equal(online, f.Mgr.isOnline);
        Assert.Empty(f.Host.App.HttpRequests);
    }

    /// <summary>
    /// The last two columns are the layouts before and after, in PanelNames order. Showing
    /// "HomeScene" turns on both panels of that name, giving "0101", and hides the rest; an unknown
    /// name or a different case therefore hides everything. Hiding touches just the matching
    /// panels, so an unknown name leaves the layout as it was.
    /// </summary>
    [Theory]
    [InlineData("show", "GameScene", "0101", "1000")]
    [InlineData("show", "HomeScene", "1000", "0101")]
    [InlineData("show", "ResultsScene", "1111", "0010")]
    [InlineData("show", "NoSuchPanel", "1111", "0000")]
    [InlineData("show", "homescene", "1111", "0000")]
    [InlineData("hide", "HomeScene", "1111", "1010")]
    [InlineData("hide", "GameScene", "0101", "0101")]
    [InlineData("hide", "NoSuchPanel", "1111", "1111")]
    [InlineData("hide", "NoSuchPanel", "0100", "0100")]
    public void Panel_switching_matches_names_exactly(string operation, string name, string before, string after)
    {
        var f = Build();
        for (var i = 0; i < f.Panels.Count; i++)
        {
            f.Panels[i].SetActive(before[i] == '1');
        }

        if (operation == "show")
        {
            f.Mgr.ShowScene(name);
        }
        else
        {
            f.Mgr.HideScene(name);
        }

        Assert.Equal(after, f.ActivePanels());
    }

    /// <summary>
    /// Going to the background schedules seven reminders in whatever state, while the pause panel,
    /// time scale 0 and isPause need IDLE, AIMING or SHOOT. When no pause happens, connectivity is
    /// refreshed unless the interrupt flag is set; the flag then swallows that one refresh and is
    /// cleared. When a pause does happen the flag stays set, as in the fourth row.
    /// </summary>
    [Theory]
    // state, going to background, interrupt set → pause panel, time scale, isPause, reminders, connectivity refreshed, interrupt after
    [InlineData(GAME_STATE.IDLE, true, false, true, 0f, true, 7, false, false)]
    [InlineData(GAME_STATE.AIMING, true, false, true, 0f, true, 7, false, false)]
    [InlineData(GAME_STATE.SHOOT, true, false, true, 0f, true, 7, false, false)]
    [InlineData(GAME_STATE.IDLE, true, true, true, 0f, true, 7, false, true)]
    [InlineData(GAME_STATE.RESULTS, true, false, false, 1f, false, 7, true, false)]
    [InlineData(GAME_STATE.START, true, false, false, 1f, false, 7, true, false)]
    [InlineData(GAME_STATE.SPLASH, true, false, false, 1f, false, 7, true, false)]
    [InlineData(GAME_STATE.RESULTS, true, true, false, 1f, false, 7, false, false)]
    [InlineData(GAME_STATE.IDLE, false, false, false, 1f, false, 0, true, false)]
    [InlineData(GAME_STATE.IDLE, false, true, false, 1f, false, 0, false, false)]
    [InlineData(GAME_STATE.RESULTS, false, false, false, 1f, false, 0, true, false)]
    public void Pause_handler_pauses_only_during_play_and_refreshes_connectivity_otherwise(
        GAME_STATE state, bool paused, bool interrupt,
        bool pausePanel, float timeScale, bool isPause, int reminders, bool refreshed, bool interruptAfter)
    {
        var f = Build();
        f.Game.m_eState = state;
        f.Mgr.m_startInterrupt = interrupt;
        // Changed after the first frame left isOnline true, so isOnline turns false just when the
        // handler refreshes. That is why the assertion below compares it with the negated
        // refreshed column.
        f.Host.App.Reachability = Reachability.NotReachable;

        f.Host.SendPause(paused);
        f.Host.Step(2);

        Assert.Equal(pausePanel, f.PauseObject.ActiveSelf);
        Assert.Equal(timeScale, f.Host.Engine.Time.TimeScale);
        Assert.Equal(isPause, f.Mgr.isPause);
        Assert.Equal(reminders, ZNotificationMgr.Instance!.Notifications.Count);
        Assert.Equal(!refreshed, f.Mgr.isOnline);
        Assert.Equal(interruptAfter, f.Mgr.m_startInterrupt);
    }

    [Fact]
    public void Going_to_the_background_twice_in_play_shows_the_pause_panel_once_and_schedules_twice()
    {
        var f = Build();
        f.Game.m_eState = GAME_STATE.IDLE;
        var counter = f.PauseObject.GetComponent<EnableCounter>()!;
        // The panel may already have been enabled while the scene loaded, so the test measures the
        // increase and not the total.
        var enablesBefore = counter.Enables;

        f.Host.SendPause(true);
        f.Host.SendPause(true);
        f.Host.Step();

        Assert.True(f.PauseObject.ActiveSelf);
        Assert.Equal(enablesBefore + 1, counter.Enables);
        // Two signals with no return between them add 2 × 7 reminders, although the second one
        // doesn't show the panel again.
        Assert.Equal(14, ZNotificationMgr.Instance!.Notifications.Count);
        Assert.Equal(0f, f.Host.Engine.Time.TimeScale);
    }

    /// <summary>
    /// A return empties the list, so each trip counts 7 again; if reminders were kept, the second
    /// trip would already read 14.
    /// </summary>
    [Fact]
    public void Coming_back_clears_the_reminders_so_they_never_pile_up()
    {
        var f = Build();
        for (var trip = 0; trip < 10; trip++)
        {
            f.Host.SendPause(true);
            f.Host.Step();
            Assert.Equal(7, ZNotificationMgr.Instance!.Notifications.Count);
            f.Host.SendPause(false);
            f.Host.Step();
        }

        Assert.Empty(ZNotificationMgr.Instance!.Notifications);
    }

    /// <summary>
    /// A return to the foreground doesn't lift the pause, even after ten more frames. Resume undoes
    /// all three parts at once: panel, flag and time scale, without needing another step.
    /// </summary>
    [Fact]
    public void Coming_back_leaves_the_pause_in_place_until_Resume()
    {
        var f = Build();
        f.Game.m_eState = GAME_STATE.AIMING;
        f.Host.SendPause(true);
        f.Host.Step();

        f.Host.SendPause(false);
        f.Host.Step(10);

        Assert.True(f.PauseObject.ActiveSelf);
        Assert.True(f.Mgr.isPause);
        Assert.Equal(0f, f.Host.Engine.Time.TimeScale);

        f.Mgr.Resume();

        Assert.False(f.PauseObject.ActiveSelf);
        Assert.False(f.Mgr.isPause);
        Assert.Equal(1f, f.Host.Engine.Time.TimeScale);
    }

    /// <summary>
    /// The first reminder is at 120 minutes whatever the setting. The other six are the setting
    /// times 1, 4, 12, 20, 28 and 34, so 10 gives 10 to 340 and 0 makes them all due at once.
    /// </summary>
    [Theory]
    [InlineData(10, new[] { 120, 10, 40, 120, 200, 280, 340 })]
    [InlineData(0, new[] { 120, 0, 0, 0, 0, 0, 0 })]
    public void Going_to_the_background_computes_seven_reminders(int notificationTime, int[] minutes)
    {
        var wallClock = new DateTimeOffset(2030, 5, 6, 20, 15, 0, TimeSpan.FromHours(2));
        var f = Build(mgr => mgr.NOTIFICATION_TIME = notificationTime);
        f.Host.Engine.WallClock = () => wallClock;
        // Read before the pause with no step in between, so the manager computes from the same
        // clock value. A reminder 40 minutes away must then fire at now + 2400 seconds.
        var now = f.Host.Engine.Time.UnscaledTime;

        f.Host.SendPause(true);

        var reminders = ZNotificationMgr.Instance!.Notifications;
        Assert.Equal(7, reminders.Count);
        for (var i = 0; i < 7; i++)
        {
            Assert.Equal(i == 0 ? "Come back!" : "The stack is waiting.", reminders[i].Text);
            Assert.Equal(minutes[i], reminders[i].Minutes);
            Assert.Equal(wallClock.AddMinutes(minutes[i]), reminders[i].FireTime);
            Assert.Equal(now + (minutes[i] * 60.0), reminders[i].FireAtUnscaledSeconds, 6);
        }

        Assert.Equal(7, f.Host.LogSink.Count(LogLevel.Info, "(not delivered on this platform)"));
        // 20:15 plus 120 minutes is 22:15, printed with the offset of the replaced wall clock and
        // not that of the machine running the test.
        Assert.True(f.Host.LogSink.Contains("Notification in 120 minutes, at 2030-05-06 22:15:00 +02:00"));
    }

    /// <summary>
    /// Two conditions must both hold: a status from 200 to 298, as the rows on either side of the
    /// edges show, and the marker somewhere in the text that was read. A captive portal answers 200
    /// but lacks the marker, so it reads as offline.
    /// </summary>
    [Theory]
    [InlineData(200, "<html><title>altivox-ok</title></html>", true)]
    [InlineData(298, "<html><title>altivox-ok</title></html>", true)]
    [InlineData(299, "<html><title>altivox-ok</title></html>", false)]
    [InlineData(199, "<html><title>altivox-ok</title></html>", false)]
    [InlineData(404, "<html><title>altivox-ok</title></html>", false)]
    [InlineData(0, "", false)]
    [InlineData(200, "<html><title>captive portal</title></html>", false)]
    [InlineData(200, "", false)]
    public void Web_probe_is_online_only_when_the_page_arrives_with_the_marker(int status, string body, bool online)
    {
        var f = Build(mgr =>
        {
            mgr.INTERNET_CHECK_URL = "https://probe.example/check";
            mgr.INTERNET_CHECK_MARKER = "altivox-ok";
        });
        f.Host.App.HttpResponder = _ => new HttpResult(status, body);
        // Starts from the opposite of the expected value, so the test fails if CheckInternet
        // leaves the flag untouched.
        f.Mgr.isOnline = !online;

        f.Mgr.CheckInternet();

        Assert.Equal(online, f.Mgr.isOnline);
        Assert.Equal(["https://probe.example/check"], f.Host.App.HttpRequests);
    }

    /// <summary>
    /// The marker starts right after 80 filler characters, just outside what is read, so a good
    /// status still ends as offline.
    /// </summary>
    [Fact]
    public void Web_probe_reads_only_the_first_80_characters()
    {
        var f = Build(mgr => mgr.INTERNET_CHECK_MARKER = "altivox-ok");
        f.Host.App.HttpResponder = _ => new HttpResult(200, new string('x', 80) + "altivox-ok");
        f.Mgr.isOnline = true;

        f.Mgr.CheckInternet();

        Assert.False(f.Mgr.isOnline);
    }

    /// <summary>
    /// The result has a fixed length: "short page" has 10 characters and is followed by 70 NULs. An
    /// empty page gives 80 NULs, which differs from the empty string returned when the request
    /// throws.
    /// </summary>
    [Theory]
    [InlineData(200, "short page", "short page")]
    [InlineData(200, "", "")]
    public void Web_probe_page_is_80_characters_padded_with_NUL(int status, string body, string start)
    {
        var f = Build();
        f.Host.App.HttpResponder = _ => new HttpResult(status, body);

        var html = f.Mgr.GetHtmlFromUri("https://probe.example/");

        Assert.Equal(80, html.Length);
        Assert.Equal(start + new string('\0', 80 - start.Length), html);
    }

    /// <summary>
    /// GetHtmlFromUri catches the exception and returns an empty string. That can't contain the
    /// marker, so CheckInternet turns the flag off instead of passing the failure on.
    /// </summary>
    [Fact]
    public void Web_probe_that_throws_reads_as_offline()
    {
        var f = Build(mgr => mgr.INTERNET_CHECK_MARKER = "ok");
        f.Host.App.HttpResponder = _ => throw new InvalidOperationException("socket closed");
        f.Mgr.isOnline = true;

        f.Mgr.CheckInternet();

        Assert.False(f.Mgr.isOnline);
        Assert.Equal("", f.Mgr.GetHtmlFromUri("https://probe.example/"));
    }
}
