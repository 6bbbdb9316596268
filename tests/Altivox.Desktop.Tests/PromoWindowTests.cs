using System.Globalization;
using System.Numerics;
using Altivox.Desktop.Tests.Support;
using Altivox.Engine.Hosting;
using Altivox.Engine.UI;
using Altivox.Platform;
using Altivox.Scenes;

namespace Altivox.Desktop.Tests;

/// <summary>The games panel in the real window: opened by a click on the play screen, scrolled by a drag, closed by the back key.</summary>
public sealed class PromoWindowTests() : WindowTest("promo")
{
    [Fact]
    public void A_click_opens_the_games_panel_a_drag_scrolls_its_grid_and_the_back_key_closes_it()
    {
        SaveConsentedPrefs();

        using var game = GameRun.UnderXvfb(Folder, AuthFile, [("XDG_DATA_HOME", Path.Combine(Folder, "xdg")), ("XDG_DATA_DIRS", Path.Combine(Folder, "xdg"))],
            "--window-size", Width + "x" + Height, "--frames", "36000", "--mute", "--offline", "--data-dir", DataDir, "--seed", "7");
        var x = XDoTool.ForGame(game, AuthFile);
        game.WaitForLine("Scene loaded: Game");
        var window = x.FindGameWindow();

        // The splash may still cover the games button for a moment, so a missed tap is tried again.
        var button = ButtonCentre("btn_qoz");
        var opened = "";
        for (var attempt = 0; attempt < 10 && opened.Length == 0; attempt++)
        {
            x.Click(window, Box, button, holdSeconds: 0.05);
            opened = TryWaitForLine(game, "Games panel opened", TimeSpan.FromSeconds(2));
        }

        Assert.Contains("0/8 installed", opened, StringComparison.Ordinal);

        // Once the slide has settled, drag the grid up by most of the screen, a step every few frames; then the back key.
        // The pauses are xdotool's, between real input events, so each step lands in a frame of its own.
        var drag = new List<string> { "sleep", "0.8" };
        drag.AddRange(XDoTool.MoveTo(window, Box, new Vector2(540f, 500f)));
        drag.AddRange(["mousedown", "1"]);
        for (var y = 600f; y <= 1500f; y += 100f)
        {
            drag.AddRange(["sleep", "0.04"]);
            drag.AddRange(XDoTool.MoveTo(window, Box, new Vector2(540f, y)));
        }

        drag.AddRange(["mouseup", "1", "sleep", "0.5", "key", "Escape"]);
        x.Run([.. drag]);
        var closed = game.WaitForLine("Games panel closed");
        var scrolled = float.Parse(closed[(closed.IndexOf("scrolled to ", StringComparison.Ordinal) + 12)..].TrimEnd('.'), CultureInfo.InvariantCulture);
        Assert.True(scrolled > 0.2f, "The drag did not scroll the grid: " + closed);

        // Once the panel has gone, the next back key is the play screen's, which asks; Enter quits.
        Assert.DoesNotContain("Quit requested", game.Output, StringComparison.Ordinal);
        x.Run("sleep", "0.8", "key", "Escape");
        game.WaitForLine("Quit card shown.");
        x.Run("key", "Return");
        Assert.Equal(0, game.WaitForExit());
        Assert.Contains("Quit requested", game.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("[error]", game.Output, StringComparison.Ordinal);
    }

    /// <summary>Where the game scene puts a button, in canvas units from the bottom left: the same scene, built headless.</summary>
    private static Vector2 ButtonCentre(string name)
    {
        using var host = new HeadlessHost();
        GameScenes.Register(host.Engine, new GamePlatform());
        host.Engine.LoadSceneNow(GameScenes.GameIndex);
        host.Engine.Ui.ForceUpdateCanvases();
        return host.Engine.Scene.Find(name)!.GetComponent<RectTransform>()!.ScreenRect.Center;
    }

    private static string TryWaitForLine(GameRun game, string fragment, TimeSpan timeout)
    {
        try
        {
            return game.WaitForLine(fragment, timeout);
        }
        catch (TimeoutException)
        {
            return "";
        }
    }
}
