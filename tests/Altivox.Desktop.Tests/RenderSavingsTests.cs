using Altivox.Desktop.Tests.Support;

namespace Altivox.Desktop.Tests;

/// <summary>
/// The renderer's savings (unseen layers left out, culled faces, unblended opaque pictures, kept label
/// pictures, the kept picture of the window, or the window's own last frame, redrawn only where something changed, over
/// copies of what lies under what moves) never change the picture: a scripted session captures every screen twice in the same frame,
/// with the savings on and off, from the window and from the canvas.
/// </summary>
public sealed class RenderSavingsTests : IDisposable
{
    // Compositing kept labels rounds a little differently; anything beyond that is a changed picture.
    private const int ChannelTolerance = 16;
    private const int MaxDifferentPixels = 12;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "altivox-savings-" + Guid.NewGuid().ToString("N"));

    public RenderSavingsTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Every_screen_looks_the_same_with_the_savings_on_and_off()
    {
        var shots = Path.Combine(_folder, "shots");
        var compare = Path.Combine(_folder, "compare");
        Directory.CreateDirectory(shots);
        Directory.CreateDirectory(compare);
        using var game = GameRun.UnderXvfb(_folder, Path.Combine(_folder, "xauth"),
            "--autoplay", shots, "--compare-render", compare, "--frames", "3000", "--seed", "3",
            "--data-dir", Path.Combine(_folder, "data"), "--window-size", "540x960", "--mute", "--verbose");
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(240)));

        // Panels held still are shown from the kept picture of the window: that path is compared too.
        Assert.True(game.Count("the window was shown from the kept picture") > 0, "No screen was shown from the kept picture.");

        // The virtual display's software renderer keeps the window's last frame: changes are drawn into it,
        // and its tag was never found missing.
        Assert.True(game.Count("The window keeps its last frame") > 0, "The window was not drawn into where it changed.");
        Assert.Equal(0, game.Count("did not keep its last frame"));

        // Home's swinging character, drifting clouds and breathing PLAY are drawn over copies of what lies under them.
        Assert.True(game.Count("Comparing home: the window was shown from the kept picture of it, with parts copied") > 0,
            "Home was not drawn over the under-picture.");

        string[] screens = ["round", "results", "progress", "shop", "home", "quit", "pause", "privacy", "leaderboard", "settings", "shop-bought", "promo"];
        foreach (var screen in screens)
        {
            foreach (var kind in new[] { "-window", "" })
            {
                var optimised = PngImage.Load(Path.Combine(compare, screen + kind + ".png"));
                var plain = PngImage.Load(Path.Combine(compare, screen + kind + "-plain.png"));
                Assert.True(optimised.DistinctColours(step: 16) > 50, screen + kind + " looks blank.");
                var different = DifferentPixels(optimised, plain);
                Assert.True(different <= MaxDifferentPixels, $"{screen}{kind}: {different} pixels differ with the savings on.");
            }
        }
    }

    private static int DifferentPixels(PngImage a, PngImage b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        var count = 0;
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                var p = a[x, y];
                var q = b[x, y];
                if (Math.Abs(p.R - q.R) > ChannelTolerance || Math.Abs(p.G - q.G) > ChannelTolerance ||
                    Math.Abs(p.B - q.B) > ChannelTolerance)
                {
                    count++;
                }
            }
        }

        return count;
    }
}
