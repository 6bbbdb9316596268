using System.Globalization;
using System.Numerics;
using Altivox.App;
using Altivox.Desktop.Tests.Support;
using Altivox.Desktop.Window;
using Altivox.Game;
using Altivox.Scenes;

namespace Altivox.Desktop.Tests;

/// <summary>
/// Home and the settings panel played through the real window under Xvfb: X pointer and keys through
/// GLFW and Raylib. Each step waits for the line the game prints when it took the step.
/// </summary>
public sealed class PanelKeysWindowTests() : WindowTest("panels")
{
    private static readonly Vector2 CanvasCentre = new(540f, 960f);

    private string SettingsFile => Path.Combine(DataDir, WindowSettings.FileName);

    // display scale (the window and the clicks are in pixels at either)
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_settings_gear_opens_the_panel_whose_volume_and_fullscreen_take_clicks_drags_and_keys_and_are_saved(int scale)
    {
        using var game = StartAtHome(out var x, out var window, scale);
        Press(game, () => Click(x, window, HomePanelBuilder.GearPosition), "Settings opened.");

        // The minus button by the pointer, then the plus button by the keys: the first key shows the ring
        // on minus, the next moves it to plus, Enter presses.
        Click(x, window, SettingsPanelBuilder.VolumeDownPosition);
        game.WaitForLine("Volume 90%.");
        WaitForSaved(static s => MathF.Abs(s.MasterVolume - 0.9f) < 0.001f, "volume 0.9");
        Key(game, x, window, "Down", "Focus on " + SettingsPanel.VolumeDown + ".");
        Key(game, x, window, "Down", "Focus on " + SettingsPanel.VolumeUp + ".");
        Key(game, x, window, "Return", "Volume 100%.");
        WaitForSaved(static s => s.MasterVolume == 1f, "volume 1");

        // The bar is a slider: pressed a fifth of the way along, dragged to the middle, let go.
        var bar = SettingsPanelBuilder.VolumeBarPosition - new Vector2(SettingsPanelBuilder.BarWidth / 2f, 0f);
        Move(x, window, bar + new Vector2(SettingsPanelBuilder.BarWidth * 0.2f, 0f));
        x.Run("mousedown", "1");
        game.WaitForLine("Volume 20%.");
        Move(x, window, bar + new Vector2(SettingsPanelBuilder.BarWidth * 0.5f, 0f));
        game.WaitForLine("Volume 50%.");
        x.Run("mouseup", "1");
        WaitForSaved(static s => MathF.Abs(s.MasterVolume - 0.5f) < 0.001f, "volume 0.5");

        Click(x, window, SettingsPanelBuilder.RowPosition(SettingsPanel.Fullscreen));
        game.WaitForLine("Fullscreen on.");
        // The windowed size is kept for the way back.
        WaitForSaved(static s => s.Fullscreen && s.Width == Width && s.Height == Height, "fullscreen over a 540x960 window");

        // The window now fills the 1280x1024 screen; the same row, where it is now, takes it back.
        Click(x, window, SettingsPanelBuilder.RowPosition(SettingsPanel.Fullscreen), 1280, 1024);
        game.WaitForLine("Fullscreen off.");
        WaitForSaved(static s => !s.Fullscreen, "windowed");

        x.Run("key", "--window", window, "Escape");
        game.WaitForLine("Settings closed.");
        Assert.DoesNotContain("[error]", game.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void On_home_the_arrows_walk_to_PLAY_and_Enter_starts_a_round_that_drops_on_Space()
    {
        using var game = StartAtHome(out var x, out var window);

        // The ring came home with the results' home button and stands on PLAY, home's main action; a
        // round of the arrows comes back to it.
        string[] order =
        [
            HomePanelBuilder.ShopButtonName, HomePanelBuilder.DailyButtonName, HomePanelBuilder.ArcadeButtonName,
            SettingsPanelBuilder.GearButtonName, SocialButtons.Share, SocialButtons.Rate, SocialButtons.Follow, SocialButtons.Like,
            SocialButtons.MoreGames, HomePanelBuilder.ModeButtonName, HomePanelBuilder.PlayButtonName,
        ];
        foreach (var name in order)
        {
            Key(game, x, window, "Down", "Focus on " + name + ".");
        }

        Key(game, x, window, "Return", "Round started: ");

        // Space drops the crane's piece: it lands (a score line) or misses (the results again).
        var scores = game.Count("Score : ");
        var results = game.Count("Results shown");
        x.Run("key", "--window", window, "space");
        var deadline = Environment.TickCount64 + 10_000;
        while (game.Count("Score : ") == scores && game.Count("Results shown") == results && Environment.TickCount64 < deadline)
        {
            game.WaitForCount("Score : ", scores + 1, TimeSpan.FromMilliseconds(200));
        }

        Assert.True(game.Count("Score : ") > scores || game.Count("Results shown") > results,
            "The round did not drop on Space. The game printed:\n" + game.Output);
    }

    /// <summary>A player past the privacy notice, on home after losing a first round.</summary>
    private GameRun StartAtHome(out XDoTool x, out string window, int scale = 1)
    {
        SaveConsentedPrefs(("LevelEndless", 5));
        var game = GameRun.UnderXvfbScaled(Folder, AuthFile, scale,
            "--window-size", Width + "x" + Height, "--frames", "40000", "--data-dir", DataDir, "--seed", "7");
        var xdo = XDoTool.ForGame(game, AuthFile);
        game.WaitForLine("Display scale " + scale.ToString(CultureInfo.InvariantCulture) + ".");
        var id = xdo.FindGameWindow();
        game.WaitForLine("House banner loaded");

        // Drops with Space until a miss ends the round; the results' home button leads home. The results
        // card moves with the offers it shows, so the ring finds the button rather than a fixed point.
        for (var presses = 0; presses < 60 && game.Count("Results shown") == 0; presses++)
        {
            xdo.Run("key", "--window", id, "space");
            game.WaitForCount("Results shown", 1, TimeSpan.FromSeconds(2.5));
        }

        var home = "Focus on " + ResultsPanelBuilder.HomeButtonName + ".";
        for (var keys = 0; keys < 30 && game.Count(home) == 0; keys++)
        {
            var moves = game.Count("Focus on ");
            xdo.Run("key", "--window", id, "Down");
            game.WaitForCount("Focus on ", moves + 1, TimeSpan.FromSeconds(2));
        }

        // The ring goes on to home's main action.
        Key(game, xdo, id, "Return", "Focus on " + HomePanelBuilder.PlayButtonName + ".");
        game.WaitForLine("Panel shown: HomeScene.");
        x = xdo;
        window = id;
        return game;
    }

    /// <summary>Waits for the game to write window.json as <paramref name="what"/> says; it saves right after the press.</summary>
    private void WaitForSaved(Func<WindowSettings, bool> expected, string what)
    {
        var deadline = Environment.TickCount64 + 10_000;
        var text = "";
        while (Environment.TickCount64 < deadline)
        {
            // Read, not loaded: loading tidies the folder, which is the game's while it runs.
            try
            {
                var bytes = File.ReadAllBytes(SettingsFile);
                text = System.Text.Encoding.UTF8.GetString(bytes);
                if (WindowSettings.TryParse(bytes, SettingsFile, out var saved, out _) && expected(saved))
                {
                    return;
                }
            }
            catch (FileNotFoundException)
            {
                // Between the atomic writer's two renames.
            }

            Thread.Sleep(50);
        }

        Assert.Fail("window.json never said " + what + ": " + text);
    }

    /// <summary>Does <paramref name="act"/> until the game prints <paramref name="line"/> once more; a panel still sliding in may miss the first.</summary>
    private static void Press(GameRun game, Action act, string line)
    {
        var before = game.Count(line);
        for (var attempt = 0; attempt < 5; attempt++)
        {
            act();
            if (game.WaitForCount(line, before + 1, TimeSpan.FromSeconds(2)))
            {
                return;
            }
        }

        Assert.Fail("The game never printed '" + line + "'. It printed:\n" + game.Output);
    }

    /// <summary>One key, then the line it makes; a key waits for the one before it, so none share a frame.</summary>
    private static void Key(GameRun game, XDoTool x, string window, string key, string line)
    {
        var before = game.Count(line);
        x.Run("key", "--window", window, key);
        Assert.True(game.WaitForCount(line, before + 1, TimeSpan.FromSeconds(10)), "After " + key + " the game never printed '" + line + "'. It printed:\n" + game.Output);
    }

    /// <summary>A press held for a tenth of a second at a canvas point (units from the canvas centre).</summary>
    private static void Click(XDoTool x, string window, Vector2 fromCentre, int width = Width, int height = Height)
    {
        Move(x, window, fromCentre, width, height);
        x.Run("mousedown", "1", "sleep", "0.1", "mouseup", "1");
    }

    private static void Move(XDoTool x, string window, Vector2 fromCentre, int width = Width, int height = Height) =>
        x.Run(XDoTool.MoveTo(window, LetterBox.Fit(width, height, 1080f, 1920f), CanvasCentre + fromCentre));
}
