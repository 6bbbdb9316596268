/*
 * Checks the ShareCard, which shows a share on platforms where the game is given IShareActions,
 * from the request to copying, saving and closing. A share starts once a screenshot file exists,
 * but the card shows only the capture made for that share, so many tests place EarlierCapture
 * first to open the card at once and then step two frames for the new picture. FakeShareActions
 * records the clipboard and the opened folders, while saved copies are real files in a second
 * temporary folder.
 */
using Altivox.Engine.Input;
using Altivox.Share;
using Altivox.Testing;
using Altivox.Tests.Panels;

namespace Altivox.Tests.Share;

public sealed class ShareCardTests : IDisposable
{
    // A red 2 × 2 PNG: an earlier capture, told apart from the headless host's 1 × 1 one.
    private static readonly byte[] EarlierCapture = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAIAAAACCAYAAABytg0kAAAAEUlEQVR4nGP4z8DwH4QZYAwAR8oH+WdZbrcAAAAASUVORK5CYII=");

    private readonly TempFolder _data = new();
    private readonly TempFolder _pictures = new();
    private readonly FakeShareActions _actions;
    private readonly GameWorld _world;

    public ShareCardTests()
    {
        // Only a path inside the temporary folder: tests that need files in it beforehand create
        // the directory themselves.
        _actions = new FakeShareActions(_pictures.File("Pictures"));
        _world = GameWorld.Start(dataPath: _data.Path, shareActions: _actions);
    }

    private static ShareCard Card => GameScene.instance!.Engine.Scene.FindObjectOfType<ShareCard>()!;

    private string Shot => _data.Path + "/fenwold_screenshot.png";

    public void Dispose()
    {
        _world.Dispose();
        _data.Dispose();
        _pictures.Dispose();
        Assert.Equal(0, GamePlatform.Current.Bridge.LiveHandles);
    }

    [Fact]
    public void Results_share_opens_the_card_with_the_new_picture_copies_saves_and_closes_on_back()
    {
        _world.MissToResults();
        // Read before the click, as the expected text for both the card and the clipboard.
        var text = GameWorld.Game.ResultsShareText;
        Assert.True(_world.Host.Click(SocialButtons.Share));
        _world.StepUntil(() => Card.IsOpen && Card.Picture is not null, 2f, "the card with its picture");

        Assert.Equal(new SharedContent("#Altivox", null, text, "image/png", "file://" + Shot, Shot), Card.Content);
        // The headless host's captures are 1 × 1, so the size shows which picture was loaded.
        Assert.Equal((1, 1), (Card.Picture!.Width, Card.Picture.Height));

        Assert.True(_world.Host.Click(ShareCard.CopyButtonName));
        Assert.Equal(text + "\n" + Shot, _actions.Clipboard);

        Assert.True(_world.Host.Click(ShareCard.FolderButtonName));
        // The folder button opens the folder that holds the capture, not the pictures folder.
        Assert.Equal([_data.Path], _actions.OpenedFolders);

        Directory.CreateDirectory(_actions.PicturesFolder!);
        var taken = Path.Combine(_actions.PicturesFolder!, "altivox-share.png");
        // Takes the first file name, so the two saves must move on to -2 and -3 and leave this one
        // byte as it is.
        File.WriteAllBytes(taken, [7]);
        Assert.True(_world.Host.Click(ShareCard.SaveButtonName));
        Assert.True(_world.Host.Click(ShareCard.SaveButtonName));
        Assert.Equal([7], File.ReadAllBytes(taken));
        var capture = File.ReadAllBytes(Shot);
        Assert.Equal(capture, File.ReadAllBytes(Path.Combine(_actions.PicturesFolder!, "altivox-share-2.png")));
        Assert.Equal(capture, File.ReadAllBytes(Path.Combine(_actions.PicturesFolder!, "altivox-share-3.png")));

        _world.Host.TapKey(Key.Escape);
        _world.Host.Step();
        Assert.False(Card.IsOpen);
        // The card uses up the Escape press, which must not go on to quit the app.
        Assert.False(_world.Host.App.QuitRequested);
    }

    [Fact]
    public void Regression_a_share_that_finds_an_earlier_capture_shows_and_saves_the_new_one_without_the_card_in_it()
    {
        File.WriteAllBytes(Shot, EarlierCapture);

        ZFollowUsMgr.Instance!.Share();

        // Started at once on the earlier file, but the card waits for this share's capture, and keeps out
        // of it: drawn in the capture, the card would share a picture of itself.
        Assert.True(Card.IsOpen);
        Assert.Null(Card.Picture);
        // The earlier file exists on disk, but saving follows the card's picture, and there is
        // none yet.
        Assert.Null(Card.SaveCopy());

        // Asked for between frames: drawn and written after the next one, shown in the one after.
        _world.Host.Step();
        Assert.False(Card.m_objectWindow.ActiveSelf);
        Assert.Null(Card.Picture);
        _world.Host.Step();
        Assert.True(Card.m_objectWindow.ActiveSelf);
        Assert.Equal((1, 1), (Card.Picture!.Width, Card.Picture.Height));
        var saved = Card.SaveCopy();
        Assert.NotNull(saved);
        // The saved copy must match the new capture and not the file that let the share start.
        Assert.NotEqual(EarlierCapture, File.ReadAllBytes(saved));
        Assert.Equal(File.ReadAllBytes(Shot), File.ReadAllBytes(saved));
    }

    [Fact]
    public void A_planted_link_in_the_pictures_folder_is_never_written_through()
    {
        File.WriteAllBytes(Shot, EarlierCapture);
        ZFollowUsMgr.Instance!.Share();
        // The first frame writes the capture and the second loads it; before that SaveCopy returns
        // null and the test would prove nothing.
        _world.Host.Step(2);
        var folder = _actions.PicturesFolder!;
        Directory.CreateDirectory(folder);
        var target = _pictures.File("elsewhere.png");
        // The link's target does not exist. Writing through the link would create it, so its
        // absence at the end shows that the link was left alone.
        File.CreateSymbolicLink(Path.Combine(folder, "altivox-share.png"), target);

        var saved = Card.SaveCopy();

        // A link counts as a taken name, so the copy gets the next number.
        Assert.Equal(Path.Combine(folder, "altivox-share-2.png"), saved);
        Assert.False(File.Exists(target));
    }

    [Fact]
    public void A_picture_that_is_not_a_png_shows_a_note_and_cannot_be_saved()
    {
        File.WriteAllBytes(Shot, [1, 2, 3, 4]);
        // Show is called directly, so no new capture is on its way to replace the unreadable
        // bytes.
        Card.Show(new SharedContent("t", null, "x", "image/png", "file://" + Shot, Shot));

        Assert.Null(Card.Picture);
        Assert.Equal("The picture could not be read.", Card.m_textPictureNote.Value);
        Assert.False(Card.m_buttonSave.Interactable);
        Assert.Null(Card.SaveCopy());
    }

    [Theory]
    [InlineData(Screen.Home, SocialButtons.Rate, "https://altivox.example/store/details?id=com.altivox.game")]
    [InlineData(Screen.Home, SocialButtons.Like, "https://altivox.example/like")]
    [InlineData(Screen.Home, SocialButtons.Follow, "https://altivox.example/follow")]
    [InlineData(Screen.Home, SocialButtons.MoreGames, "https://altivox.example/games")]
    [InlineData(Screen.Pause, SocialButtons.Rate, "https://altivox.example/store/details?id=com.altivox.game")]
    [InlineData(Screen.Pause, SocialButtons.MoreGames, "https://altivox.example/games")]
    [InlineData(Screen.Pause, SocialButtons.Follow, "https://altivox.example/follow")]
    [InlineData(Screen.Results, SocialButtons.Rate, "https://altivox.example/store/details?id=com.altivox.game")]
    public void Each_panels_link_buttons_open_their_own_link(Screen panel, string button, string url)
    {
        PanelProbe.Bring(_world, panel);
        // Drops whatever was opened on the way to the panel, so that the list holds only what this
        // click opens.
        _world.Host.App.OpenedUrls.Clear();

        Assert.True(_world.Host.Click(button), button + " is not shown");
        Assert.Equal([url], _world.Host.App.OpenedUrls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Share_from_home_or_the_frozen_pause_opens_the_card_without_a_file_from_before(bool paused)
    {
        PanelProbe.Bring(_world, paused ? Screen.Pause : Screen.Home);

        Assert.True(_world.Host.Click(SocialButtons.Share));
        // No earlier file exists, so the click cannot open the card at once; it opens when the
        // capture has been written.
        Assert.False(Card.IsOpen);
        _world.StepUntil(() => Card.IsOpen && Card.Picture is not null, 1f, "the card");

        Assert.Equal(ZNativeShare.ShareChooserTitle, Card.Content!.ChooserTitle);
        // The pause keeps the time scale at 0 and the card still opened, so the wait must not
        // depend on scaled time. Sharing must not change the scale either.
        Assert.Equal(paused ? 0f : 1f, _world.Host.Engine.Time.TimeScale);
    }

    [Fact]
    public void Regression_a_press_outside_the_card_reaches_nothing_beneath_it()
    {
        // The backdrop once had no size: it neither dimmed nor caught presses.
        _world.MissToResults();
        File.WriteAllBytes(Shot, EarlierCapture);
        ZFollowUsMgr.Instance!.Share();
        _world.Host.Step(2);

        // The edge of the mode button beside the score, outside the card.
        var mode = GameWorld.Game.m_currentMode;
        // The point is (1040, 1430). A press that got through to the button would change the mode,
        // which is why the mode is read first.
        _world.Host.TapPointer(new System.Numerics.Vector2(540f + 500f, 960f + 470f));
        _world.Host.Step(2);

        Assert.True(Card.IsOpen);
        Assert.Equal(mode, GameWorld.Game.m_currentMode);
    }

    [Fact]
    public void The_cards_buttons_are_reached_from_the_keyboard()
    {
        File.WriteAllBytes(Shot, EarlierCapture);
        ZFollowUsMgr.Instance!.Share();
        _world.Host.Step(2);

        // The first key shows the ring on the card's first button; Enter presses it.
        _world.Host.TapKey(Key.Tab);
        _world.Host.Step();
        _world.Host.TapKey(Key.Enter);
        _world.Host.Step();

        // Share sends an empty text with the hashtag as its subject, so the copy starts with the
        // hashtag where the results share has its text.
        Assert.Equal("#Altivox\n" + Shot, _actions.Clipboard);
        Assert.True(Card.IsOpen);
    }

    [Fact]
    public void Keys_behind_an_open_card_drop_nothing()
    {
        File.WriteAllBytes(Shot, EarlierCapture);
        // The pattern takes START or IDLE together, and the animation check applies to both.
        // Waiting for this matters: in a state where a key drops nothing anyway, the test would
        // pass without the card blocking it.
        _world.StepUntil(() => GameWorld.Game.m_eState is GAME_STATE.START or GAME_STATE.IDLE && !GameWorld.Game.hasNotFinishedAnimation, what: "play");
        ZFollowUsMgr.Instance!.Share();
        var state = GameWorld.Game.m_eState;

        // The key is held over one whole frame, so that both the press and the release are seen.
        _world.Host.SetKey(Key.Space, true);
        _world.Host.Step();
        _world.Host.SetKey(Key.Space, false);
        // Leaves a second for a drop to show up as a change of state.
        _world.Host.StepSeconds(1f);

        Assert.True(Card.IsOpen);
        Assert.Equal(state, GameWorld.Game.m_eState);
    }

}
