using System.Numerics;
using Altivox.Desktop.Tests.Support;

namespace Altivox.Desktop.Tests;

/// <summary>
/// The house ads in the real window under Xvfb, played with real X input: lost rounds until the
/// interstitial card comes, which is then closed through its button; a continue video skipped and one
/// watched to the end.
/// </summary>
public sealed class AdsWindowTests() : WindowTest("ads")
{
    // Canvas points (1080 × 1920, y up) of the controls pressed here.
    private static readonly Vector2 Retry = new(540f, 495f);
    private static readonly Vector2 Continue = new(540f, 660f);
    private static readonly Vector2 Close = new(900f, 1800f);
    private static readonly Vector2 Skip = new(540f, 200f);

    [Fact]
    public void The_sixth_lost_round_shows_the_interstitial_which_takes_no_key_or_press_until_it_may_be_closed()
    {
        using var game = StartGame(out var x, out var window, quickBest: 5);
        for (var round = 0; round < 12 && game.Count("House interstitial shown") == 0; round++)
        {
            LoseARound(game, x, window);
            if (game.Count("House interstitial shown") == 0)
            {
                Click(x, window, Retry);
            }
        }

        Assert.Equal(1, game.Count("House interstitial shown"));
        Assert.Equal(6, game.Count("Results shown"));

        // Too early: the back key and the close button are swallowed, and the game does not quit.
        x.Run("key", "--window", window, "Escape");
        Click(x, window, Close);
        Assert.False(game.WaitForCount("House interstitial closed", 1, TimeSpan.FromMilliseconds(300)));
        Assert.Equal(0, game.Count("House interstitial can be closed"));

        game.WaitForLine("House interstitial can be closed", TimeSpan.FromSeconds(10));
        Click(x, window, Close);
        game.WaitForLine("House interstitial closed", TimeSpan.FromSeconds(5));

        // With the card gone the back key is the game's again: on the results screen it asks, Enter quits.
        x.Run("key", "--window", window, "Escape");
        game.WaitForLine("Quit card shown.");
        x.Run("key", "--window", window, "Return");
        Assert.Equal(0, game.WaitForExit());
        Assert.DoesNotContain("[error]", game.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_skipped_continue_video_starts_a_fresh_round_and_a_watched_one_continues_the_round()
    {
        // A best of 0: the rounds stay below level 3, so no interstitial or offer comes between them.
        using var game = StartGame(out var x, out var window, quickBest: 0);
        LoseARound(game, x, window);
        game.WaitForLine("Results shown with a continue");
        Click(x, window, Continue);
        game.WaitForLine("House video started", TimeSpan.FromSeconds(5));
        Click(x, window, Skip);
        game.WaitForLine("House video skipped", TimeSpan.FromSeconds(5));

        // A second later a fresh round is set up; its miss offers a continue again.
        var sweeps = game.Count("HOR POS");
        Assert.True(game.WaitForCount("HOR POS", sweeps + 1, TimeSpan.FromSeconds(5)), "No fresh round after the skip.");
        var offered = game.Count("Results shown with a continue");
        LoseARound(game, x, window);
        Assert.Equal(offered + 1, game.Count("Results shown with a continue"));
        Click(x, window, Continue);
        Assert.True(game.WaitForCount("House video started", 2, TimeSpan.FromSeconds(5)));
        game.WaitForLine("House video finished", TimeSpan.FromSeconds(15));
        game.WaitForLine("Round continued after a rewarded video", TimeSpan.FromSeconds(5));
        Assert.Equal(1, game.Count("House video skipped"));

        // Before the continued round's first drop the back key asks; Enter quits.
        x.Run("key", "--window", window, "Escape");
        game.WaitForLine("Quit card shown.");
        x.Run("key", "--window", window, "Return");
        Assert.Equal(0, game.WaitForExit());
        Assert.DoesNotContain("[error]", game.Output, StringComparison.Ordinal);
    }

    /// <summary>The game for a player past the privacy notice, in the quick mode with <paramref name="quickBest"/> as the level.</summary>
    private GameRun StartGame(out XDoTool x, out string window, int quickBest)
    {
        SaveConsentedPrefs(("LevelEndless", quickBest));
        var game = GameRun.UnderXvfb(Folder, AuthFile,
            "--window-size", Width + "x" + Height, "--frames", "40000", "--mute", "--data-dir", DataDir, "--seed", "7");
        x = XDoTool.ForGame(game, AuthFile);
        window = x.FindGameWindow();
        game.WaitForLine("House banner loaded");
        return game;
    }

    /// <summary>Drops with Space until a round ends on the results screen; a landing just goes on dropping.</summary>
    private static void LoseARound(GameRun game, XDoTool x, string window)
    {
        for (var presses = 0; presses < 60; presses++)
        {
            var results = game.Count("Results shown");
            x.Run("key", "--window", window, "space");
            if (game.WaitForCount("Results shown", results + 1, TimeSpan.FromSeconds(2.5)))
            {
                return;
            }
        }

        Assert.Fail("No round ended on the results screen. The game printed:\n" + game.Output);
    }
}
