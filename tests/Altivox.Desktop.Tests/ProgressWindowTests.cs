using System.Globalization;
using System.Numerics;
using Altivox.Desktop.Tests.Support;
using Altivox.Scenes;

namespace Altivox.Desktop.Tests;

/// <summary>
/// The progress tab in the real window under Xvfb: with a saved round history, the leaderboard button and
/// then the tab are pressed through X like a player, and the capture shows the best line drawn across
/// the plot.
/// </summary>
public sealed class ProgressWindowTests() : WindowTest("progress")
{
    // At 60 frames a second, long enough for the presses on a busy machine; the capture is the last frame.
    private const int Frames = 900;

    [Fact]
    public void The_progress_tab_pressed_in_the_window_draws_the_best_line_across_the_plot()
    {
        // Quick rounds on every third day of the last four weeks, scores rising, so the best steps up.
        SaveConsentedPrefs();
        var today = DateOnly.FromDateTime(DateTime.UtcNow);
        var rounds = new List<string>();
        for (var back = 27; back >= 0; back -= 3)
        {
            var day = today.AddDays(-back).ToString("yyyyMMdd", CultureInfo.InvariantCulture);
            rounds.Add("[" + day + ", 1, " + (40 - back).ToString(CultureInfo.InvariantCulture) + ", 10, 30]");
            rounds.Add("[" + day + ", 1, " + (20 - (back / 2)).ToString(CultureInfo.InvariantCulture) + ", 10, 30]");
        }

        File.WriteAllText(Path.Combine(DataDir, "history.json"), "{ \"version\": 1, \"rounds\": [" + string.Join(",", rounds) + "] }");
        var png = Path.Combine(Folder, "progress.png");
        using var game = GameRun.UnderXvfb(Folder, AuthFile,
            "--data-dir", DataDir, "--window-size", Width + "x" + Height, "--frames", Frames.ToString(CultureInfo.InvariantCulture),
            "--screenshot", png, "--mute", "--seed", "5");
        var x = XDoTool.ForGame(game, AuthFile);
        game.WaitForLine("Scene loaded: Game");
        var window = x.FindGameWindow();

        PressUntil(game, x, window, GameSceneBuilder.LeaderboardButtonPosition, "Leaderboard shown: ");
        PressUntil(game, x, window, LeaderboardPanelBuilder.ProgressTabPosition, "Progress shown: QUICK, last 30 days, 20 rounds on 10 days.");
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(120)));
        Assert.DoesNotContain("[error]", game.Output, StringComparison.Ordinal);

        // The best line's colour runs across most of the plot's width.
        var image = PngImage.Load(png);
        var area = LeaderboardPanelBuilder.PlotAreaOnCanvas;
        var best = LeaderboardPanelBuilder.BestLineColor;
        var columns = 0;
        for (var px = (int)area.X; px < (int)(area.X + area.Width); px++)
        {
            for (var py = (int)area.Y; py < (int)(area.Y + area.Height); py++)
            {
                var c = image[px, py];
                if (Math.Abs(c.R - (best.R * 255f)) < 24 && Math.Abs(c.G - (best.G * 255f)) < 24 && Math.Abs(c.B - (best.B * 255f)) < 24)
                {
                    columns++;
                    break;
                }
            }
        }

        Assert.True(columns > area.Width * 0.8f, $"The best line covers {columns} of the plot's {area.Width} columns.");
    }

    // Presses at a point until the game reports what the press opens; a press lost on a loaded machine is made again.
    private void PressUntil(GameRun game, XDoTool x, string window, Vector2 fromCentre, string line)
    {
        for (var press = 0; ; press++)
        {
            x.Click(window, Box, new Vector2(540f, 960f) + fromCentre, holdSeconds: 0.08);
            try
            {
                game.WaitForLine(line, TimeSpan.FromSeconds(3));
                return;
            }
            catch (TimeoutException) when (press < 3)
            {
            }
        }
    }
}
