/*
 * Checks the way from a share request to the share sheet, in the two forms that ZFollowUsMgr and
 * the game panel send, along with the link buttons and the stored followus key. A request asks for
 * a screenshot and waits until its file exists, so tests either let the host write it or place one
 * beforehand. A RecordingSheet on the world's bridge keeps what was shown, and Dispose checks that
 * no Java handle outlived the shares.
 */
using Altivox.Share;
using Altivox.Testing;

namespace Altivox.Tests.Share;

public sealed class ScreenshotShareTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly GameWorld _world;
    private readonly RecordingSheet _sheet = new();

    public ScreenshotShareTests()
    {
        _world = GameWorld.Start(dataPath: _folder.Path);
        // Bridge reads GamePlatform.Current, so the sheet is set after the world has started, on
        // the bridge the world runs with.
        Bridge.Device.ShareSheet = _sheet;
    }

    private static JavaBridge Bridge => GamePlatform.Current.Bridge;

    private static ZFollowUsMgr FollowUs => ZFollowUsMgr.Instance!;

    private string Shot => _folder.Path + "/fenwold_screenshot.png";

    public void Dispose()
    {
        _world.Dispose();
        _folder.Dispose();
        Assert.Equal(0, Bridge.LiveHandles);
    }

    [Fact]
    public void First_share_waits_in_half_seconds_for_the_capture_then_opens_one_chooser()
    {
        FollowUs.Share();
        _world.Host.Step();
        Assert.True(File.Exists(Shot), "The capture was not written after the frame.");
        Assert.Empty(_sheet.Shown);

        // The file is there already, but the wait looks only every half second: after 0.45 s
        // nothing is shown, and the next 0.1 s passes the 0.5 s mark.
        _world.Host.StepSeconds(0.45f);
        Assert.Empty(_sheet.Shown);
        _world.Host.StepSeconds(0.1f);
        var shown = _sheet.Single;
        Assert.Equal(new SharedContent("Select sharing app", "#Altivox", "", "image/png", "content://com.altivox.game.provider/files/fenwold_screenshot.png", Shot), shown);

        _world.Host.StepSeconds(2f);
        Assert.Single(_sheet.Shown);
    }

    [Fact]
    public void A_later_share_finds_the_earlier_file_and_starts_in_the_frame_of_the_request()
    {
        // The wait asks only whether the file exists, so three bytes that are no picture will do.
        File.WriteAllBytes(Shot, [1, 2, 3]);

        FollowUs.ShareScreenshotWithText("look");

        Assert.Equal("look", _sheet.Single.Text);
        _world.Host.StepSeconds(1f);
        Assert.Single(_sheet.Shown);
    }

    [Fact]
    public void Panel_share_sends_a_file_uri_titled_with_the_hashtag_and_the_wait_ends()
    {
        File.WriteAllBytes(Shot, [1]);

        GameWorld.Game.ShareScreenshotWithText("abc");

        var shown = _sheet.Single;
        Assert.Equal(new SharedContent("#Altivox", null, "abc", "image/png", "file://" + Shot, Shot), shown);
        Assert.StartsWith("file:///", shown.StreamUri, StringComparison.Ordinal);
        _world.Host.StepSeconds(1f);
        Assert.Single(_sheet.Shown);
    }

    [Fact]
    public void A_share_that_fails_ends_its_wait_with_one_log_line_and_play_goes_on()
    {
        // Without a sheet both shares below fail. Each must log once and stop, not try again
        // during the two seconds.
        Bridge.Device.ShareSheet = null;
        File.WriteAllBytes(Shot, [1]);

        FollowUs.Share();
        GameWorld.Game.ShareScreenshotWithText("x");
        _world.Host.StepSeconds(2f);

        Assert.Equal(2, _world.Host.LogSink.Count(Altivox.Engine.Logging.LogLevel.Error, "The screenshot share failed"));
        var hits = GameWorld.Game.m_currentHits;
        _world.Land();
        Assert.Equal(hits + 1, GameWorld.Game.m_currentHits);
    }

    [Fact]
    public void Followus_key_is_seeded_with_0_and_a_stored_value_is_kept()
    {
        Assert.Equal(0, _world.Store.GetInt("followus"));
        // A missing key could also read as 0, so its presence is checked separately.
        Assert.True(_world.Store.HasKey("followus"));

        var store = GameWorld.Consented();
        store.SetInt("followus", 5);
        using var again = GameWorld.Start(store);
        Assert.Equal(5, again.Store.GetInt("followus"));
    }

    [Fact]
    public void Links_open_exactly_their_own_settings()
    {
        FollowUs.MoreGames();
        FollowUs.LikeUs();
        FollowUs.FollowUs();

        Assert.Equal(["https://altivox.example/games", "https://altivox.example/like", "https://altivox.example/follow"], _world.Host.App.OpenedUrls);
    }
}
