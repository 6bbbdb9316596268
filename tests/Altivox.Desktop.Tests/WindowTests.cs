using System.Globalization;
using Altivox.Desktop.TestCard;
using Altivox.Desktop.Tests.Support;
using Altivox.Desktop.Window;

namespace Altivox.Desktop.Tests;

/// <summary>
/// The real window under Xvfb: it opens, draws the test card, takes a real click (xdotool through X,
/// GLFW and Raylib's mouse), quits on the back key and leaves a PNG of the canvas; it plays the game and
/// draws its world as the camera sees it.
/// </summary>
public sealed class WindowTests() : WindowTest("window")
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1000, 500)]
    public void Test_card_draws_counts_a_real_click_and_saves_the_canvas(int width, int height)
    {
        var png = Path.Combine(Folder, "card.png");
        using var game = GameRun.UnderXvfb(Folder, AuthFile,
            "--scene", "testcard", "--window-size", width + "x" + height, "--frames", "3600",
            "--screenshot", png, "--data-dir", DataDir, "--seed", "7");
        var x = ClickTheButton(game, width, height);

        // A key goes down and up between two frames: only the drained key queue sees it.
        x.Run("key", "m");
        game.WaitForLine("Sound off.");
        x.Run("key", "Escape");

        Assert.Equal(0, game.WaitForExit());
        Assert.DoesNotContain("Clicks: 2", game.Output, StringComparison.Ordinal);
        Assert.True(WindowSettings.Load(Path.Combine(DataDir, WindowSettings.FileName)).Muted);
        var image = PngImage.Load(png);
        Assert.Equal((1080, 1920), (image.Width, image.Height));
        Assert.True(image.DistinctColours(step: 16) > 200, "The capture looks blank.");

        // The camera's sky fills the top corner; the button's orange sits left of its label.
        Near.Colour(0x9F, 0xC9, 0xE8, image[8, 8]);
        var button = TestCardScene.ButtonCentre;
        Near.Colour(0xFF, 0xB7, 0x4D, image[(int)button.X - 190, 1920 - (int)button.Y]);
    }

    // display scale, window size (pixels, as X11 sizes windows at any scale)
    [Theory]
    [InlineData(1, 540, 960)]
    [InlineData(2, 540, 960)]
    [InlineData(2, 1000, 500)]
    public void On_a_scaled_display_a_click_lands_on_its_button_and_clipped_views_are_drawn(int scale, int width, int height)
    {
        var size = width + "x" + height;
        using (var game = GameRun.UnderXvfbScaled(Folder, AuthFile, scale,
                   "--scene", "testcard", "--window-size", size, "--frames", "3600", "--data-dir", DataDir))
        {
            game.WaitForLine("Display scale " + scale.ToString(CultureInfo.InvariantCulture) + ".");
            var x = ClickTheButton(game, width, height);
            x.Run("key", "Escape");
            Assert.Equal(0, game.WaitForExit());
        }

        // The window as drawn, bars included, read back from its framebuffer.
        var png = Path.Combine(Folder, "window.png");
        using (var shot = GameRun.UnderXvfbScaled(Folder, AuthFile, scale,
                   "--scene", "testcard", "--window-size", size, "--frames", "30", "--capture-window", "--screenshot", png, "--data-dir", DataDir))
        {
            Assert.Equal(0, shot.WaitForExit());
        }

        var image = PngImage.Load(png);
        Assert.Equal((width, height), (image.Width, image.Height));

        // The scroll view's tiles are clipped to it, not away: most of its middle shows tiles, not its backdrop.
        var box = LetterBox.Fit(width, height, 1080f, 1920f);
        var centre = box.CanvasToWindow(TestCardScene.ScrollCentre);
        var half = TestCardScene.ScrollSize * (box.Scale * 0.4f);
        var backdrop = TestCardScene.ScrollBackdrop;
        int tiles = 0, samples = 0;
        for (var py = (int)(centre.Y - half.Y); py < centre.Y + half.Y; py += 2)
        {
            for (var px = (int)(centre.X - half.X); px < centre.X + half.X; px += 2)
            {
                var c = image[px, py];
                samples++;
                if (Math.Abs(c.R - (backdrop.R * 255f)) + Math.Abs(c.G - (backdrop.G * 255f)) + Math.Abs(c.B - (backdrop.B * 255f)) > 60f)
                {
                    tiles++;
                }
            }
        }

        Assert.True(tiles > samples / 2, "The scroll view shows " + tiles + " tile samples of " + samples + ".");

        // Bars, where the shape leaves room for them, are the same shade on both sides.
        if (box.X >= 2f)
        {
            var left = image[1, height / 2];
            var right = image[width - 2, height / 2];
            Assert.True(left.Equals(right), "Left bar " + Describe(left) + ", right bar " + Describe(right) + ".");
        }
    }

    [Fact]
    public void Game_round_draws_the_stack_lit_and_the_right_way_round()
    {
        // The scripted session lands three pieces and captures the round; seed 7 gives every run the same stack.
        var shots = Path.Combine(Folder, "shots");
        using var game = GameRun.UnderXvfb(Folder, AuthFile,
            "--autoplay", shots, "--frames", "3600", "--mute", "--data-dir", DataDir, "--seed", "7");
        var round = Path.Combine(shots, "round.png");
        game.WaitForLine("Capture written: " + round);
        var image = PngImage.Load(round);

        // The ground falls away to the left: sky at the bottom left, ground at the bottom right.
        var left = image[40, 1700];
        var right = image[1040, 1700];
        Assert.True(left.B > right.B + 15, "The world is drawn mirrored: bottom left " + Describe(left) + ", bottom right " + Describe(right) + ".");

        // The centre of the picture on the top box's top, front and side faces: the same texel on each.
        var top = image[541, 1602];
        var front = image[593, 1734];
        var side = image[393, 1714];
        foreach (var face in new[] { top, front, side })
        {
            // The picture's yellow-green, not the sky's blue.
            Assert.True(face.G > face.B + 10, "No stack piece where the stack stands: " + Describe(face) + ".");
        }

        // Lit from above and in front, the three faces the camera sees are three different shades.
        Assert.True(Brightness(top) > Brightness(front) + 12 && Brightness(front) > Brightness(side) + 12,
            "The box faces are not lit: top " + Describe(top) + ", front " + Describe(front) + ", side " + Describe(side) + ".");
    }

    [Fact]
    public void Regression_clicks_shorter_than_a_frame_were_lost_now_each_counts()
    {
        using var game = GameRun.UnderXvfb(Folder, AuthFile,
            "--scene", "testcard", "--window-size", "540x960", "--frames", "3600", "--data-dir", DataDir);
        var x = ClickTheButton(game, 540, 960);

        // Press and release back to back (0 ms), as a touchpad tap or a fast finger makes them.
        for (var clicks = 2; clicks <= 5; clicks++)
        {
            x.Run("mousedown", "1", "mouseup", "1");
            game.WaitForLine("Test card: Clicks: " + clicks.ToString(CultureInfo.InvariantCulture));
        }

        // A double click within one frame is two clicks.
        x.Run("mousedown", "1", "mouseup", "1", "mousedown", "1", "mouseup", "1");
        game.WaitForLine("Test card: Clicks: 7");
        x.Run("key", "Escape");
        Assert.Equal(0, game.WaitForExit());
    }

    [Fact]
    public void The_window_shows_the_game_icon()
    {
        using var game = GameRun.UnderXvfb(Folder, AuthFile,
            "--scene", "testcard", "--window-size", "540x960", "--frames", "3600", "--data-dir", DataDir);
        var x = XDoTool.ForGame(game, AuthFile);
        game.WaitForLine("Scene loaded: testcard");
        var window = x.FindGameWindow();

        // "_NET_WM_ICON=width, height, then one ARGB value a pixel"
        var listed = x.Tool("xprop", "-id", window, "-notype", "-f", "_NET_WM_ICON", "32c", "=$0+\n", "_NET_WM_ICON");
        Assert.True(listed.StartsWith("_NET_WM_ICON=", StringComparison.Ordinal), "The window has no icon: " + listed);
        var values = listed["_NET_WM_ICON=".Length..]
            .Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Select(v => uint.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal((uint)WindowIcon.Size, values[0]);
        Assert.Equal((uint)WindowIcon.Size, values[1]);
        var pixels = values[2..];
        Assert.Equal(WindowIcon.Size * WindowIcon.Size, pixels.Length);

        // A drawn picture: clear rounded corners, an opaque middle, and more than a flat fill.
        Assert.True(pixels[0] >> 24 < 0x80, "The icon's corner is not clear.");
        Assert.Equal(0xFFu, pixels[(WindowIcon.Size * WindowIcon.Size / 2) + (WindowIcon.Size / 2)] >> 24);
        Assert.True(pixels.Distinct().Count() > 8, "The icon is a flat fill.");
        x.Run("key", "Escape");
        Assert.Equal(0, game.WaitForExit());
    }

    [Fact]
    public void With_a_sound_device_a_click_sound_plays_through_Raylib()
    {
        // ALSA's null device: a sound card that plays into nothing.
        var config = Path.Combine(Folder, "asound.conf");
        File.WriteAllText(config, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        using var game = GameRun.UnderXvfb(Folder, AuthFile, [("ALSA_CONFIG_PATH", config)],
            "--scene", "testcard", "--window-size", "540x960", "--frames", "3600", "--data-dir", DataDir);
        var opened = game.WaitForLine("udio device");
        Assert.SkipWhen(opened.Contains("No audio device", StringComparison.Ordinal), "ALSA is not installed here.");

        var x = ClickTheButton(game, 540, 960);
        x.Run("key", "Escape");

        Assert.Equal(0, game.WaitForExit());
        Assert.Contains("Audio device opened.", game.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("[error]", game.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void Window_size_and_fullscreen_are_remembered_for_the_next_run()
    {
        using (var first = GameRun.UnderXvfb(Folder, AuthFile, "--scene", "testcard", "--window-size", "600x1000", "--frames", "3", "--data-dir", DataDir))
        {
            Assert.Equal(0, first.WaitForExit());
        }

        using (var second = GameRun.UnderXvfb(Folder, AuthFile, "--scene", "testcard", "--frames", "3", "--fullscreen", "--data-dir", DataDir))
        {
            Assert.Equal(0, second.WaitForExit());
            Assert.Contains("Window 600x1000 on a", second.Output, StringComparison.Ordinal);
            Assert.Contains("Fullscreen on.", second.Output, StringComparison.Ordinal);
        }

        using (var third = GameRun.UnderXvfb(Folder, AuthFile, "--scene", "testcard", "--frames", "3", "--data-dir", DataDir))
        {
            Assert.Equal(0, third.WaitForExit());
            Assert.Contains("Window 600x1000 on a 1280x1024 monitor, fullscreen.", third.Output, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_window_destroyed_from_outside_saves_and_exits_0()
    {
        using var game = GameRun.UnderXvfb(Folder, AuthFile, "--window-size", "540x960", "--frames", "36000", "--data-dir", DataDir);
        var x = XDoTool.ForGame(game, AuthFile);
        game.WaitForLine("Scene loaded: Game");
        var window = x.FindGameWindow();

        x.Run("windowclose", window);

        Assert.Equal(0, game.WaitForExit());
        Assert.Contains("closed from outside", game.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("X Error", game.Output, StringComparison.Ordinal);
        Assert.Equal(540, WindowSettings.Load(Path.Combine(DataDir, WindowSettings.FileName)).Width);
        using var store = Altivox.Engine.Storage.FileKeyValueStore.Open(DataDir);
        Assert.True(store.HasKey("Hit"));
    }

    [Fact]
    public void A_capture_into_a_missingFolder_fails_loudly_and_writes_nothing()
    {
        var missing = Path.Combine(Folder, "missing", "card.png");
        using var game = GameRun.UnderXvfb(Folder, AuthFile, "--scene", "testcard", "--frames", "3", "--screenshot", missing, "--data-dir", DataDir);

        Assert.Equal(1, game.WaitForExit());
        Assert.Contains("The screenshot could not be written to " + missing, game.Output, StringComparison.Ordinal);
        Assert.False(Directory.Exists(Path.GetDirectoryName(missing)));
        Assert.Empty(Directory.GetFiles(Folder, "*.png", SearchOption.AllDirectories));
    }

    [Fact]
    public void Without_a_display_it_names_xvfb_run_and_exits_2_before_opening_a_window()
    {
        using var game = GameRun.Direct(Folder, ["DISPLAY", "WAYLAND_DISPLAY"], "--scene", "testcard", "--frames", "3");

        Assert.Equal(2, game.WaitForExit());
        var output = game.Output.Trim();
        Assert.DoesNotContain('\n', output);
        Assert.Contains("xvfb-run", output, StringComparison.Ordinal);
    }

    // arguments → exit code, a line it prints
    [Theory]
    [InlineData(new[] { "--help" }, 0, "--screenshot")]
    [InlineData(new[] { "--version" }, 0, "0.1.0")]
    [InlineData(new[] { "--frames", "zero" }, 2, "--help")]
    public void Command_line_answers_without_a_window(string[] args, int exitCode, string printed)
    {
        using var game = GameRun.Direct(Folder, ["DISPLAY", "WAYLAND_DISPLAY"], args);

        Assert.Equal(exitCode, game.WaitForExit());
        Assert.Contains(printed, game.Output, StringComparison.Ordinal);
    }

    /// <summary>Presses and releases the mouse on the click button of a running test card, as a person would.</summary>
    private XDoTool ClickTheButton(GameRun game, int width, int height)
    {
        var x = XDoTool.ForGame(game, AuthFile);
        game.WaitForLine("Scene loaded: testcard");
        var window = x.FindGameWindow();

        // Down, then up only once the game has seen the press, so the click spans frames as a person's does.
        x.Run(XDoTool.MoveTo(window, LetterBox.Fit(width, height, 1080f, 1920f), TestCardScene.ButtonCentre));
        x.Run("mousedown", "1");
        game.WaitForLine("Test card: pointer down on the click button.");
        x.Run("mouseup", "1");
        game.WaitForLine("Test card: Clicks: 1");
        return x;
    }

    private static int Brightness(Raylib_cs.Color c) => c.R + c.G + c.B;

    private static string Describe(Raylib_cs.Color c) => "(" + c.R + ", " + c.G + ", " + c.B + ")";
}
