using System.Globalization;
using System.Numerics;
using Altivox.Desktop.Tests.Support;
using Altivox.Desktop.Window;

namespace Altivox.Desktop.Tests;

/// <summary>The back key in the real window, with real X keys: it pauses a round in play, Space resumes it.</summary>
public sealed class PauseWindowTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;

    // The pause card's QUIT and an empty spot on the card, in canvas points (1080 × 1920, y up).
    private static readonly Vector2 Quit = new(540f, 560f);
    private static readonly Vector2 OnCard = new(200f, 1000f);

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "altivox-pause-" + Guid.NewGuid().ToString("N"));

    public PauseWindowTests() => Directory.CreateDirectory(_folder);

    private string DataDir => Path.Combine(_folder, "data");

    private string AuthFile => Path.Combine(_folder, "xauth");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Escape_mid_drop_shows_the_pause_card_and_Space_resumes_the_round()
    {
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(Path.Combine(DataDir, "prefs.json"), "{\"version\":1,\"ints\":{\"PrivacyOk\":1}}");
        var png = Path.Combine(_folder, "paused.png");
        using var game = GameRun.UnderXvfb(_folder, AuthFile,
            "--window-size", Width + "x" + Height, "--frames", "40000", "--mute", "--data-dir", DataDir, "--seed", "7", "--screenshot", png);
        var line = game.WaitForLine("starting on display ");
        var at = line.IndexOf("display ", StringComparison.Ordinal) + "display ".Length;
        var x = new XDoTool(line[at..].TrimEnd('.'), AuthFile);
        var window = x.Run("search", "--sync", "--onlyvisible", "--name", "^" + GameWindow.Title + "$").Split('\n')[0];
        game.WaitForLine("House banner loaded");

        // The first drop starts the round; the back key comes while the piece is still falling.
        x.Run("key", "--window", window, "space", "Escape");
        game.WaitForLine("Round paused.");
        x.Run("key", "--window", window, "space");
        game.WaitForLine("Round resumed.");
        Assert.Equal(1, game.Count("Round paused."));

        // Paused again at once, the piece still in the air: the round went on, so the back key pauses it
        // again rather than asking to quit.
        x.Run("key", "--window", window, "Escape");
        Assert.True(game.WaitForCount("Round paused.", 2, TimeSpan.FromSeconds(10)), "The second back key did not pause. The game printed:\n" + game.Output);
        Assert.Equal(0, game.Count("Quit card shown."));

        // QUIT on the card quits with the card in the last frame.
        var point = LetterBox.Fit(Width, Height, 1080f, 1920f).CanvasToWindow(Quit);
        x.Run("mousemove", "--window", window, Whole(point.X), Whole(point.Y));
        x.Run("mousedown", "1", "mouseup", "1");
        Assert.Equal(0, game.WaitForExit());

        var image = PngImage.Load(png);
        var card = image[(int)OnCard.X, 1920 - (int)OnCard.Y];
        Assert.True(card.R > 0xF0 && card.G > 0xEC && card.B > 0xD8, "No pause card in the last frame: (" + card.R + ", " + card.G + ", " + card.B + ").");
        Assert.DoesNotContain("[error]", game.Output, StringComparison.Ordinal);
    }

    private static string Whole(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);
}
