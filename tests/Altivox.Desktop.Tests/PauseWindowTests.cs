using System.Numerics;
using Altivox.Desktop.Tests.Support;

namespace Altivox.Desktop.Tests;

/// <summary>The back key in the real window, with real X keys: it pauses a round in play, Space resumes it.</summary>
public sealed class PauseWindowTests() : WindowTest("pause")
{
    // The pause card's QUIT and an empty spot on the card, in canvas points (1080 × 1920, y up).
    private static readonly Vector2 QuitButton = new(540f, 560f);
    private static readonly Vector2 OnCard = new(200f, 1000f);

    [Fact]
    public void Escape_mid_drop_pauses_the_round_and_Space_lets_the_piece_fall_on()
    {
        using var game = StartRound(out var x, out var window, screenshot: null);
        x.Run("key", "--window", window, "Escape");
        game.WaitForLine("Round paused.");
        x.Run("key", "--window", window, "space");
        game.WaitForLine("Round resumed.");

        // The frozen piece falls on to its landing or its miss.
        var deadline = Environment.TickCount64 + 10_000;
        while (game.Count("isAliveCollison") == 0 && game.Count("Results shown") == 0)
        {
            Assert.True(Environment.TickCount64 < deadline, "The piece never came down after the resume. The game printed:\n" + game.Output);
            game.WaitForCount("Results shown", 1, TimeSpan.FromSeconds(0.2));
        }

        Assert.Equal(1, game.Count("Round paused."));
        Assert.Equal(0, game.Count("Quit card shown."));
        Assert.Equal(1, game.Count("Round started by its first drop"));
    }

    [Fact]
    public void Escape_mid_drop_shows_the_pause_card_whose_QUIT_quits()
    {
        var png = Path.Combine(Folder, "paused.png");
        using var game = StartRound(out var x, out var window, png);
        x.Run("key", "--window", window, "Escape");
        game.WaitForLine("Round paused.");
        Quit(x, window);
        Assert.Equal(0, game.WaitForExit());

        // The last frame is the card over the frozen round.
        var image = PngImage.Load(png);
        var card = image[(int)OnCard.X, 1920 - (int)OnCard.Y];
        Assert.True(card.R > 0xF0 && card.G > 0xEC && card.B > 0xD8, "No pause card in the last frame: (" + card.R + ", " + card.G + ", " + card.B + ").");
        Assert.Equal(0, game.Count("Quit card shown."));
        Assert.DoesNotContain("[error]", game.Output, StringComparison.Ordinal);
    }

    /// <summary>A player past the privacy notice, in a round just started by its first drop: Space until the game takes it.</summary>
    private GameRun StartRound(out XDoTool x, out string window, string? screenshot)
    {
        SaveConsentedPrefs();
        string[] args = ["--window-size", Width + "x" + Height, "--frames", "40000", "--mute", "--data-dir", DataDir, "--seed", "7"];
        var game = GameRun.UnderXvfb(Folder, AuthFile, screenshot is null ? args : [.. args, "--screenshot", screenshot]);
        x = XDoTool.ForGame(game, AuthFile);
        window = x.FindGameWindow();
        game.WaitForLine("House banner loaded");

        // Until the splash is over the drop is refused; the piece then falls for a good part of a second.
        for (var presses = 0; game.Count("Round started by its first drop") == 0; presses++)
        {
            Assert.True(presses < 40, "No drop started the round. The game printed:\n" + game.Output);
            x.Run("key", "--window", window, "space");
            game.WaitForCount("Round started by its first drop", 1, TimeSpan.FromSeconds(0.5));
        }

        return game;
    }

    // A press and release with no time between them.
    private static void Quit(XDoTool x, string window) =>
        x.Run([.. XDoTool.MoveTo(window, Box, QuitButton), "mousedown", "1", "mouseup", "1"]);
}
