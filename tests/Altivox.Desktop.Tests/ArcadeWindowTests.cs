using System.Globalization;
using System.Numerics;
using Altivox.Desktop.Tests.Support;

namespace Altivox.Desktop.Tests;

/// <summary>
/// Each arcade game in the real window under Xvfb for a few seconds, played through X input (xdotool
/// keys and mouse through GLFW and Raylib), ending with the window's capture.
/// </summary>
public sealed class ArcadeWindowTests() : WindowTest("arcade")
{
    private string Png => Path.Combine(Folder, "capture.png");

    [Fact]
    public void Bird_shoot_opened_from_the_menu_by_a_click_shoots_on_keys_and_ends_on_the_results_card()
    {
        using var game = Start("arcade", frames: 1500, out var x, out var window);
        game.WaitForLine("Scene loaded: Arcade");

        // The first card of the menu, a third of the way up from the middle.
        Click(x, window, new Vector2(540f, 960f + 300f));
        game.WaitForLine("Scene loaded: BirdShoot");
        for (var i = 0; i < 12; i++)
        {
            x.Run("key", "--window", window, "space");
            x.Run("sleep", "0.15");
        }

        game.WaitForLine("Arcade round over", TimeSpan.FromSeconds(40));
        var image = Finish(game);
        Near.Colour(0x9E, 0xD8, 0xEC, image[1040, 700]);

        // The results card darkens the middle of the screen.
        var card = image[540, 1100];
        Assert.True(card.R < 0x90 && card.B < 0xB0, "No results card: (" + card.R + ", " + card.G + ", " + card.B + ")");
    }

    [Fact]
    public void Runner_drops_on_a_tap_and_a_long_dive_into_the_street_ends_the_round()
    {
        using var game = Start("runner", frames: 600, out var x, out var window);
        game.WaitForLine("Scene loaded: Runner");
        x.Run("key", "--window", window, "space");
        x.Run("sleep", "0.5");
        x.Hold(window, "space", seconds: "1.5");

        game.WaitForLine("Arcade round over", TimeSpan.FromSeconds(10));
        var image = Finish(game);
        Near.Colour(0xFF, 0xD5, 0x9E, image[1040, 700]);
        Assert.True(image.DistinctColours(step: 16) > 30, "The capture looks blank.");
    }

    [Fact]
    public void Charge_meter_charges_while_a_key_is_held_and_judges_the_release()
    {
        using var game = Start("charge", frames: 420, out var x, out var window);
        game.WaitForLine("Level table: 40 levels.");
        x.Hold(window, "space", seconds: "1.2");

        var verdict = game.WaitForLine("Charge meter: level 1 ", TimeSpan.FromSeconds(10));
        var image = Finish(game);

        // The camera's background shows the verdict: green after a win, red after a loss.
        var sky = image[1040, 1100];
        Assert.True(verdict.Contains("won", StringComparison.Ordinal) ? sky.G > sky.R : sky.R > sky.G,
            verdict + " but the background is (" + sky.R + ", " + sky.G + ", " + sky.B + ")");
        Assert.True(File.Exists(Path.Combine(DataDir, "prefs.json")));
    }

    private GameRun Start(string scene, int frames, out XDoTool x, out string window)
    {
        var game = GameRun.UnderXvfb(Folder, AuthFile,
            "--scene", scene, "--window-size", Width + "x" + Height, "--frames", frames.ToString(CultureInfo.InvariantCulture),
            "--screenshot", Png, "--mute", "--data-dir", DataDir, "--seed", "7");
        x = XDoTool.ForGame(game, AuthFile);
        window = x.FindGameWindow();
        return game;
    }

    /// <summary>Waits for the run to end by itself, with no component having failed, and reads its capture.</summary>
    private PngImage Finish(GameRun game)
    {
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.DoesNotContain(" failed:", game.Output, StringComparison.Ordinal);
        return PngImage.Load(Png);
    }
}
