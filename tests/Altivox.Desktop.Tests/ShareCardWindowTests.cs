using System.Diagnostics;
using System.Numerics;
using Altivox.Desktop.Tests.Support;
using Altivox.Scenes;

namespace Altivox.Desktop.Tests;

/// <summary>
/// The share on the results screen in the real window under Xvfb, pressed through X like a player: the
/// card comes up with the picture, its text reaches the X clipboard (read back with xclip while the game
/// owns it), and a copy lands as a PNG in the pictures folder.
/// </summary>
public sealed class ShareCardWindowTests() : WindowTest("share")
{
    private string Pictures => Path.Combine(Folder, "pictures");

    [Fact]
    public void Results_share_shows_the_card_copies_its_text_to_the_clipboard_and_saves_a_png()
    {
        SaveConsentedPrefs();
        using var game = GameRun.UnderXvfb(Folder, AuthFile, [("XDG_PICTURES_DIR", Pictures)],
            "--data-dir", DataDir, "--window-size", Width + "x" + Height, "--frames", "36000", "--seed", "5");
        var x = XDoTool.ForGame(game, AuthFile);
        game.WaitForLine("Scene loaded: Game");
        var window = x.FindGameWindow();

        // During play a tap there drops the piece, so the round soon ends; on the results it shares.
        var share = ResultsPanelBuilder.ShareButtonPosition;
        var deadline = Environment.TickCount64 + 60_000;
        while (!CardOpened(game))
        {
            Assert.True(Environment.TickCount64 < deadline, "The share card never opened. The game printed:\n" + game.Output);
            Tap(x, window, share);
        }

        var shown = game.WaitForLine("Share card shown");
        Assert.Contains("1080x1920 picture", shown, StringComparison.Ordinal);

        Tap(x, window, ShareCardBuilder.CopyButtonPosition);
        game.WaitForLine("copied to the clipboard");
        var clipboard = ReadClipboard(x.Display);
        Assert.Contains(" in Altivox!", clipboard, StringComparison.Ordinal);
        Assert.EndsWith("\n" + DataDir + "/fenwold_screenshot.png", clipboard, StringComparison.Ordinal);

        Tap(x, window, ShareCardBuilder.SaveButtonPosition);
        game.WaitForLine("picture saved as");
        var saved = PngImage.Load(Path.Combine(Pictures, "altivox-share.png"));
        Assert.Equal((1080, 1920), (saved.Width, saved.Height));
        Assert.True(saved.DistinctColours(step: 16) > 50, "The saved picture looks blank.");

        // Back closes the card only; the next back asks whether to quit.
        x.Run("key", "Escape");
        game.WaitForLine("Share card closed.");
        Assert.DoesNotContain("Quit requested.", game.Output, StringComparison.Ordinal);
        Assert.Equal(0, QuitWithBack(game, x));
        Assert.DoesNotContain("[error]", game.Output, StringComparison.Ordinal);
    }

    // Back then Enter, as a player leaves from the results. Back is pressed again if the quit card has not
    // come after a moment: on a loaded machine a press right after the card closed was once seen to change
    // nothing.
    private static int QuitWithBack(GameRun game, XDoTool x)
    {
        for (var press = 0; ; press++)
        {
            x.Run("key", "Escape");
            try
            {
                game.WaitForLine("Quit card shown.", TimeSpan.FromSeconds(5));
                break;
            }
            catch (TimeoutException) when (press < 1)
            {
            }
        }

        x.Run("key", "Return");
        return game.WaitForExit();
    }

    private static bool CardOpened(GameRun game)
    {
        try
        {
            game.WaitForLine("Share card: ", TimeSpan.FromMilliseconds(300));
            return true;
        }
        catch (TimeoutException)
        {
            return false;
        }
    }

    // Down and up a few frames apart, as a finger is.
    private void Tap(XDoTool x, string window, Vector2 fromCentre)
    {
        x.Click(window, Box, new Vector2(540f, 960f) + fromCentre, holdSeconds: 0.08);
    }

    private string ReadClipboard(string display)
    {
        var start = new ProcessStartInfo("xclip") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = display;
        start.Environment["XAUTHORITY"] = AuthFile;
        foreach (var a in new[] { "-o", "-selection", "clipboard" })
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        Assert.True(process.WaitForExit(10_000), "xclip did not answer.");
        Assert.Equal(0, process.ExitCode);
        return output.Result;
    }
}
