using System.Globalization;
using Altivox.Desktop.Tests.Support;

namespace Altivox.Desktop.Tests;

/// <summary>
/// What the scripted session's captures show of the play screen and of home, as a player sees it in the
/// real window: one session serves the whole class.
/// </summary>
public sealed class PlayScreenWindowTests : IClassFixture<PlayScreenWindowTests.Session>
{
    private readonly Session _session;

    public PlayScreenWindowTests(Session session) => _session = session;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Home_mode_name_fits_its_card_left_of_the_switch_disc(int mode)
    {
        var image = _session.Shot("home-mode" + mode.ToString(CultureInfo.InvariantCulture));

        // The card spans x 100-980 and the name's row y 922-1022; the switch disc starts at x 795.
        const int cardLeft = 100;
        const int discLeft = 795;
        var ink = 0;
        for (var y = 930; y < 1015; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var c = image[x, y];
                if (c.R + c.G + c.B >= 300)
                {
                    continue;
                }

                ink++;
                Assert.True(x > cardLeft + 6 && x < discLeft - 4, "The mode name reaches x " + x + " at y " + y + ", outside the room on its card.");
            }
        }

        Assert.True(ink > 2000, "No mode name on the card (" + ink + " dark pixels).");
    }

    [Fact]
    public void A_muted_round_shows_the_mute_sign_in_the_top_right_corner()
    {
        // The session runs muted. The sign's disc is centred at x 1010, y 80; its speaker is pure white.
        var image = _session.Shot("round");
        var white = 0;
        for (var y = 50; y < 110; y++)
        {
            for (var x = 980; x < 1040; x++)
            {
                var c = image[x, y];
                white += c.R > 245 && c.G > 245 && c.B > 245 ? 1 : 0;
            }
        }

        Assert.True(white > 300, "No mute sign in the corner (" + white + " white pixels).");
    }

    /// <summary>The scripted session, run once for the class under a virtual display.</summary>
    public sealed class Session : IDisposable
    {
        private readonly string _folder = Path.Combine(Path.GetTempPath(), "altivox-play-" + Guid.NewGuid().ToString("N"));
        private readonly GameRun _game;

        public Session()
        {
            Directory.CreateDirectory(_folder);
            _game = GameRun.UnderXvfb(_folder, Path.Combine(_folder, "xauth"),
                "--autoplay", Shots, "--frames", "3600", "--mute", "--data-dir", Path.Combine(_folder, "data"), "--seed", "7");
        }

        private string Shots => Path.Combine(_folder, "shots");

        /// <summary>The capture of that name, once the game says it is written.</summary>
        internal PngImage Shot(string name)
        {
            var path = Path.Combine(Shots, name + ".png");
            _game.WaitForLine("Autoplay capture " + name + " written", TimeSpan.FromSeconds(180));
            return PngImage.Load(path);
        }

        public void Dispose()
        {
            _game.Dispose();
            Directory.Delete(_folder, recursive: true);
        }
    }
}
