/*
 * Runs the promo panel inside a started game world and checks what the player would see or
 * trigger. Start brings the game to its start screen, with a list of the test's own where one is
 * given, and Open clicks the games button and steps past the slide. Promo, Counter and Grid then
 * read the live panel. The installed apps sit in a fake handed to the world, which tests fill
 * before or between openings. The order of steps matters, because the panel ignores input while it
 * slides and takes its counter at the first opening.
 */
using Altivox.Engine.Input;
using Altivox.Engine.Logging;
using Altivox.Engine.Platform;
using Altivox.Engine.Resources;
using Altivox.Engine.UI;
using Altivox.Promo;

namespace Altivox.Tests.Promo;

public sealed class PromoPanelTests
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so apps installed in one case
    /// do not reach the next. The world gets this very object, so an app added after the start is
    /// still found at a later opening.
    /// </summary>
    private readonly FakeInstalledApps _apps = new();

    /// <summary>
    /// Read from the static instance at each use, so it follows the world of the current test;
    /// without a panel the first member access throws.
    /// </summary>
    private static ZQozCade Promo => ZQozCade.Instance!;

    /// <summary>The game on its start screen, with <paramref name="gameList"/> as the list resource when given.</summary>
    private GameWorld Start(string? gameList = null)
    {
        var world = GameWorld.Start(apps: _apps);
        if (gameList is not null)
        {
            // The resource table belongs to the engine of the started world, so the list can only
            // go in after the start, and it must be there before the panel is first opened.
            world.Host.Engine.Resources.Register(ZQozCade.GameDataPath, new TextResource(ZQozCade.GameDataPath, gameList));
        }

        // The state alone is not enough: Open clicks the games button by name, so the button has
        // to be active too.
        world.StepUntil(() => GameWorld.Game.m_eState == Altivox.Game.GAME_STATE.START && GameWorld.Game.m_objectQozBtn.ActiveInHierarchy, what: "start screen");
        return world;
    }

    /// <summary>Opens the panel with the play screen's games button and waits until it takes taps.</summary>
    private static void Open(GameWorld world)
    {
        Assert.True(world.Host.Click("btn_qoz"));
        Assert.True(Promo.PanelEnabled);
        // PanelEnabled is already true while the panel slides in, so it can't tell when taps
        // count. The extra 0.05 s steps clear of the exact end of the settling time.
        world.Host.StepSeconds(ZQozCade.SettleSeconds + 0.05f);
    }

    private static string Counter => Promo.Text_totalGamesDownload!.Value;

    /// <summary>
    /// The index runs over the grid only, without the featured game: the shipped list has eight
    /// other games, one of them featured, which leaves indices 0 to 6.
    /// </summary>
    private static QozCadeBtn Grid(int i) => Promo.QozGameListBtn[i];

    [Fact]
    public void The_games_button_opens_the_shipped_list_with_the_featured_game_the_grid_and_the_counter()
    {
        using var world = Start();
        // One installed game is the featured one and the other sits at grid index 1, so both kinds
        // of slot are checked without a badge.
        _apps.Installed.UnionWith(["com.altivox.lumendrift", "com.altivox.pipetide"]);
        // Taken before the opening, so that only the difference counts and sounds played during
        // the start do not matter.
        var sounds = Altivox.Tests.Panels.PanelProbe.Plays(world, Promo.audioButton);

        Open(world);

        // One sound for the opening: the games button has none of its own.
        Assert.Equal(sounds + 1, Altivox.Tests.Panels.PanelProbe.Plays(world, Promo.audioButton));
        Assert.Equal("2/8", Counter);
        Assert.Equal("com.altivox.lumendrift", Promo.FeaturedGame!.data!.BundleId);
        Assert.False(Promo.FeaturedGame.gameTag!.GameObject.ActiveSelf);
        Assert.Equal(7, Promo.QozGameListBtn.Count);
        Assert.DoesNotContain(Promo.QozGameList, g => g.BundleId == "com.altivox.game");
        Assert.True(Promo.QozBackground!.ActiveSelf);

        // Installed games get no badge and no store check; the others a badge in their tag's look.
        Assert.False(Grid(1).gameTag!.GameObject.ActiveSelf);
        Assert.Equal("NEW", Grid(0).gameTag!.m_TextComponent!.Value);
        Assert.Equal("HOT", Grid(3).gameTag!.m_TextComponent!.Value);
        // Eight games less the two installed ones leave six store checks.
        Assert.Equal(6, world.Host.App.PendingHttp.Count);
        Assert.DoesNotContain(world.Host.App.PendingHttp, r => r.Url.EndsWith("pipetide", StringComparison.Ordinal));
        Assert.NotNull(Grid(0).m_ImageComponent!.Sprite);
    }

    [Fact]
    public void Taps_and_the_back_key_during_a_slide_are_refused_then_the_back_key_slides_the_panel_away()
    {
        using var world = Start();
        Assert.True(world.Host.Click("btn_qoz"));
        // Sent one frame into the slide-in, when the panel must swallow the key without closing or
        // letting the game ask to quit.
        world.Host.TapKey(Key.Escape);
        world.Host.Step();
        // Click only reports that the button was hit; that the tap had no effect shows in the
        // panel staying enabled.
        Assert.True(world.Host.Click(PromoPanelBuilder.CloseButtonName));
        Assert.True(Promo.PanelEnabled);
        Assert.False(world.Host.App.QuitRequested);

        world.Host.StepSeconds(ZQozCade.SettleSeconds);
        world.Host.TapKey(Key.Escape);
        world.Host.Step();
        // The background goes at the start of the slide-out, while PanelEnabled stays true until
        // the slide has ended.
        Assert.False(Promo.QozBackground!.ActiveSelf);
        Assert.True(Promo.PanelEnabled);

        // Hidden 0.35 s into the slide-out; a second back key is the play screen's again: it asks before quitting.
        world.Host.StepSeconds(ZQozCade.SettleSeconds);
        Assert.False(Promo.PanelEnabled);
        Assert.False(Promo.m_GraphicRaycaster!.Enabled);
        Assert.False(world.Host.App.QuitRequested);
        world.Host.TapKey(Key.Escape);
        world.Host.Step();
        Assert.True(Altivox.Game.GameScene.instance!.m_quitConfirm!.IsOpen);
        Assert.False(world.Host.App.QuitRequested);
    }

    [Fact]
    public void Close_button_and_callbacks_other_than_0()
    {
        using var world = Start();
        Open(world);

        Promo.ButtonCallback(1);
        // Long enough for a slide-out to finish, so a panel that is still enabled shows that
        // callback 1 did not start one.
        world.Host.StepSeconds(1f);
        Assert.True(Promo.PanelEnabled);

        Assert.True(world.Host.Click(PromoPanelBuilder.CloseButtonName));
        world.Host.StepSeconds(1f);
        Assert.False(Promo.PanelEnabled);
    }

    // store answer → tag, greyed out and tappable
    [Theory]
    [InlineData(404, ZQozCade.NotInStoreTag, true)]
    [InlineData(200, ZQozCade.CheckedTag, false)]
    [InlineData(500, ZQozCade.CheckedTag, false)]
    [InlineData(0, ZQozCade.CheckedTag, false)]
    public void A_404_from_the_store_greys_a_game_out_for_good_and_any_other_answer_keeps_its_badge(int status, int tag, bool greyed)
    {
        using var world = Start();
        Open(world);
        // Set after the opening, when the checks are already pending; they are answered at
        // DeliverHttpAnswers. The other games get 200, so only the one at grid index 2 varies.
        world.Host.App.HttpResponder = url => url.EndsWith("orbitkeeper", StringComparison.Ordinal) ? new HttpResult(status, "") : new HttpResult(200, "");

        world.Host.App.DeliverHttpAnswers();
        world.Host.Step(2);

        var orbit = Grid(2);
        // With 404 the game gets NotInStoreTag, reads SOON and can't be tapped. With 200, 500 or 0
        // it gets CheckedTag and still reads NEW, so a server error or a missing answer does not
        // grey it out.
        Assert.Equal(tag, orbit.data!.Tag);
        Assert.Equal(!greyed, orbit.m_ButtonComponent!.Interactable);
        Assert.Equal(greyed ? QozCadeBtn.GreyedOut : Altivox.Engine.Mathematics.Color.White, orbit.m_ImageComponent!.Color);
        Assert.True(orbit.gameTag!.GameObject.ActiveSelf);
        Assert.Equal(greyed ? "SOON" : "NEW", orbit.gameTag.m_TextComponent!.Value);
        Assert.Equal(1, world.Host.LogSink.Count(LogLevel.Info, "response: " + status + "_https://altivox.example/store/details?id=com.altivox.orbitkeeper_2"));
    }

    [Fact]
    public void Store_checks_are_released_when_the_panel_goes_away_before_their_answers()
    {
        using var world = Start();
        Open(world);
        // Copied into a list of its own, so the requests can still be examined after the panel is
        // gone.
        var pending = world.Host.App.PendingHttp.ToList();

        world.Host.Engine.Scene.Destroy(Promo.GameObject);
        world.Host.Step(2);

        // Needed because Assert.All passes on an empty list.
        Assert.NotEmpty(pending);
        Assert.All(pending, r => Assert.True(r.IsDisposed));
    }

    [Fact]
    public void A_tapped_installed_game_starts_and_another_opens_its_escaped_store_page_and_the_panel_closes_at_once()
    {
        // The game with tag 0 takes the featured slot and the other goes to the grid, so each of
        // the two clicks below reaches a known game.
        using var world = Start("""{"GameList":[{"bundleId":"com.a","gameName":"Skyhop","tag":0},{"bundleId":"com.b","gameName":"PipeTide","tag":1}]}""");
        _apps.Installed.Add("com.a");
        Open(world);

        Assert.True(world.Host.Click(PromoPanelBuilder.FeaturedButtonName));
        Assert.Equal(["com.a"], _apps.Launched);
        // Checked without a step in between: a tap on a game switches the panel off at once
        // instead of sliding it out.
        Assert.False(Promo.PanelEnabled);

        Open(world);
        // Grid buttons are clones, so the name to click carries the suffix.
        Assert.True(world.Host.Click(PromoPanelBuilder.GameButtonName + "(Clone)"));
        Assert.Equal(["market://details?id=com.b"], world.Host.App.OpenedUrls);
        Assert.False(Promo.PanelEnabled);
        Assert.Equal(0, GamePlatformBridgeHandles());
    }

    [Fact]
    public void A_game_installed_while_the_app_runs_loses_its_badge_at_the_next_opening_but_the_count_stays()
    {
        using var world = Start();
        Open(world);
        Assert.True(Grid(0).gameTag!.GameObject.ActiveSelf);
        Promo.ButtonCallback(0);
        world.Host.StepSeconds(1f);

        _apps.Installed.Add("com.altivox.skyhop");
        Open(world);

        Assert.False(Grid(0).gameTag!.GameObject.ActiveSelf);
        // The badge is looked up again at each opening but the counter is not, so it still shows
        // the 0 installed games of the first one.
        Assert.Equal("0/8", Counter);
        Assert.Equal(1, world.Host.LogSink.Count(LogLevel.Info, "Refresh!"));
    }

    // list → counter; the total counts the other games, so a list without the app or an empty one reads right
    [Theory]
    [InlineData("""{"GameList":[{"bundleId":"com.a","gameName":"A","tag":0},{"bundleId":"com.b","gameName":"B","tag":1}]}""", "1/2")]
    [InlineData("""{"GameList":[{"bundleId":"com.altivox.game"},{"bundleId":"com.a","gameName":"A","tag":0},{"bundleId":"com.b","gameName":"B","tag":1}]}""", "1/2")]
    [InlineData("""{"GameList":[]}""", "0/0")]
    [InlineData("""{"GameList":[{"bundleId":"com.a","gameName":"A","tag":0},{"bundleId":"com.a","gameName":"A","tag":0}]}""", "2/2")]
    public void The_counter_shows_installed_games_of_the_other_games_listed(string gameList, string counter)
    {
        using var world = Start(gameList);
        // Installed before the first opening, when the counter is taken. The app's own entry,
        // com.altivox.game, adds to neither number, and a game listed twice counts twice in both,
        // which gives 2/2.
        _apps.Installed.Add("com.a");
        Open(world);

        Assert.Equal(counter, Counter);
    }

    [Fact]
    public void A_damaged_list_opens_with_what_is_valid_says_so_once_and_a_tag_without_a_badge_look_shows_none()
    {
        // Four entries, two of them dropped: "../x" is no valid bundle id and the tag "x" is no
        // number. Tag 99 is kept as a valid number that merely has no badge look.
        using var world = Start("""{"GameList":[{"bundleId":"com.a","gameName":"A","tag":99},{"bundleId":"../x","gameName":"X","tag":1},{"bundleId":"com.b","gameName":"B","tag":"x"},{"bundleId":"com.c","gameName":"C","tag":2}]}""");
        Open(world);

        Assert.Equal(["com.a", "com.c"], Promo.QozGameList.Select(g => g.BundleId));
        Assert.False(Grid(0).gameTag!.GameObject.ActiveSelf);
        Assert.True(Grid(1).gameTag!.GameObject.ActiveSelf);
        // No valid entry has tag 0, so the featured slot is hidden and a warning says so.
        Assert.False(Promo.FeaturedGame!.GameObject.ActiveSelf);
        Assert.Equal(1, world.Host.LogSink.Count(LogLevel.Warning, "Game list: 2 problem(s)"));
        Assert.Equal(1, world.Host.LogSink.Count(LogLevel.Warning, "no look for tag 99"));
        Assert.Equal(1, world.Host.LogSink.Count(LogLevel.Warning, "none is featured"));
    }

    [Fact]
    public void With_a_notch_the_top_bar_and_the_games_region_move_down_once_from_the_first_opening()
    {
        using var world = Start();
        // Set after the start and before the first opening, which is when the panel applies the
        // offset.
        GameWorld.Game.m_hasNotch = true;
        var bar = Promo.m_TopBarRect!;
        var region = Promo.m_GamesRegionRect!;
        var barY = bar.AnchoredPosition.Y;
        var regionTop = region.ScreenRect.Max.Y;
        var regionBottom = region.ScreenRect.Y;

        Open(world);
        Promo.ButtonCallback(0);
        world.Host.StepSeconds(1f);
        Open(world);
        world.Host.StepSeconds(ZQozCade.SlideSeconds);

        var offset = GameWorld.Game.m_NotchOffset;
        // The panel has been opened twice by now, so an offset applied at each opening would show
        // here as twice the distance.
        Assert.Equal(barY - offset, bar.AnchoredPosition.Y, 1e-3f);
        Assert.Equal(regionTop - offset, region.ScreenRect.Max.Y, 1e-2f);
        // The bottom edge stays where it was: the region gets shorter rather than moving as a
        // whole.
        Assert.Equal(regionBottom, region.ScreenRect.Y, 1e-2f);
    }

    [Fact]
    public void The_grid_scrolls_to_the_top_at_each_opening()
    {
        using var world = Start();
        Open(world);
        var scroll = Promo.m_ScrollRect!;
        scroll.VerticalNormalizedPosition = 0f;
        // Makes sure that the grid really scrolled (0 is the bottom, 1 the top); otherwise the
        // last check would pass without any reset.
        Assert.True(scroll.VerticalNormalizedPosition < 0.01f);
        Promo.ButtonCallback(0);
        world.Host.StepSeconds(1f);

        Open(world);

        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 1e-3f);
    }

    [Fact]
    public void Layout_keeps_two_cells_and_their_gap_across_the_list_and_the_featured_slot_half_as_high()
    {
        // Each height is half the width plus an extra: the featured slot gets 1000 / 2 + 100 =
        // 600. A cell is (1000 - 20) / 2 = 490 wide and 490 / 2 + 40 = 285 high.
        var (featured, cell) = ZQozCadeConstraints.Layout(1000f, 20f, 100f, 40f);

        Assert.Equal(600f, featured);
        Assert.Equal(new System.Numerics.Vector2(490f, 285f), cell);

        using var world = Start();
        Open(world);
        var grid = Promo.GameListCanvas!.GetComponent<GridLayoutGroup>()!;
        var list = Promo.GameListCanvas.Transform.Parent!.GameObject.GetComponent<RectTransform>()!;
        Assert.Equal(list.Size.X, (2f * grid.CellSize.X) + grid.Spacing.X, 1e-3f);
    }

    private static int GamePlatformBridgeHandles() => Altivox.Platform.GamePlatform.Current.Bridge.LiveHandles;
}
