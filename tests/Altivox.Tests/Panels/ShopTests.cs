/*
 * Uses the shop as a player would and checks prices, ownership, the balance and the character in
 * use, on screen as well as in the store. OpenShop fills the store, starts the game, shows home
 * and presses the shop button. Characters share a price that moves up with each one bought (50,
 * then 100, then 150), while a ball costs 250 whatever was bought before. A first tap on an
 * affordable character buys it and a later one puts it in use, so owned and in use are checked
 * apart.
 */
using System.Numerics;
using Altivox.Engine.UI;
using Altivox.Stack;
using Altivox.UI;

namespace Altivox.Tests.Panels;

public sealed class ShopTests
{
    private static GameScene Game => PanelProbe.Game;

    private static ShopScene Shop => ShopScene.instance!;

    /// <summary>Starts on a store with <paramref name="hits"/> and opens the shop from the home panel.</summary>
    private static GameWorld OpenShop(int hits, Action<Altivox.Engine.Storage.MemoryKeyValueStore>? arrange = null)
    {
        // The store is filled, and arrange applied, before the game starts, so that the values are
        // there when the game first reads them.
        var store = PanelProbe.ConsentedStore(hits);
        arrange?.Invoke(store);
        var world = GameWorld.Start(store);
        PanelProbe.Mgr.ShowScene("HomeScene");
        world.Host.Step();
        Assert.True(world.Host.Click("btn_shop"));
        Assert.Equal("ShopScene", PanelProbe.Shown());
        return world;
    }

    /// <summary>
    /// Checks together the signs that must agree for one entry. An owned character has an opaque
    /// picture, the m_colorBird card and no coin; an unowned one has a fully transparent picture,
    /// the m_colorNotbought card and a coin. The expected price is passed separately and is empty
    /// for an owned character.
    /// </summary>
    private static void AssertCharacter(int index, bool owned, string price)
    {
        var entry = Game.m_listShopBirds[index];
        Assert.Equal(owned ? 1f : 0f, entry.objectImage.GetComponent<Image>()!.Color.A);
        Assert.Equal(owned ? Shop.m_colorBird : Shop.m_colorNotbought, entry.imageButtons.Color);
        Assert.Equal(!owned, entry.m_objectCoin.ActiveSelf);
        Assert.Equal(price, Shop.m_listText[index].Value);
    }

    /// <summary>
    /// Position 1 is the top of the list and 0 the bottom, where the balls are.
    /// </summary>
    private static void ScrollToBottom(GameWorld world) =>
        world.Host.Engine.Scene.Find("ScrollView")!.GetComponent<ScrollRect>()!.VerticalNormalizedPosition = 0f;

    [Fact]
    public void Fresh_install_draws_character_zero_owned_and_every_other_entry_at_the_first_price()
    {
        OpenShop(hits: 0);

        Assert.Equal(10, Game.m_listShopBirds.Count);
        AssertCharacter(0, owned: true, price: "");
        for (var i = 1; i < 10; i++)
        {
            AssertCharacter(i, owned: false, price: "50");
            // topObject marks the character in use, not an owned one, so on a fresh store it
            // belongs to character 0.
            Assert.False(Game.m_listShopBirds[i].topObject.ActiveSelf);
        }

        Assert.True(Game.m_listShopBirds[0].topObject.ActiveSelf);
        Assert.True(Game.m_listShopBirds[0].bottomObject.ActiveSelf);
        Assert.False(Shop.m_objectUnlockNow!.ActiveSelf);
        Assert.Equal(10, Shop.m_listTextBalls.Count);
        Assert.All(Shop.m_listTextBalls, label => Assert.Equal("250", label.Value));
        Assert.Equal("0", PanelProbe.Find<Text>("ShopHits").Value);
    }

    [Fact]
    public void Buying_moves_every_other_price_on_the_check_mark_stays_on_the_character_in_use_and_a_second_tap_puts_it_in_use()
    {
        using var world = OpenShop(hits: 400);
        // Taken as a baseline, since the sound may have played before; the checks below look at
        // the difference.
        var buys = PanelProbe.Plays(world, GameArt.Current.Buy);

        Assert.True(world.Host.Click("btn_character3"));

        // 400 − 50 leaves 350, and the price moves to 100, hence the 350/100 further down. The
        // second purchase costs that 100 and leaves 250 with a price of 150.
        Assert.Equal(350, Game.m_currentHits);
        Assert.Equal(1, world.Store.GetInt("birdbought3"));
        Assert.Equal(buys + 1, PanelProbe.Plays(world, GameArt.Current.Buy));
        AssertCharacter(3, owned: true, price: "");
        AssertCharacter(1, owned: false, price: "100");

        // Regression: the mark used to jump to the bought character while another stayed in use.
        Assert.False(Game.m_listShopBirds[3].topObject.ActiveSelf);
        Assert.True(Game.m_listShopBirds[0].topObject.ActiveSelf);
        Assert.Equal(0, world.Store.GetInt("currentBird"));
        Assert.Equal("350/100", Game.m_textHit.Value);

        Assert.True(world.Host.Click("btn_character5"));
        AssertCharacter(1, owned: false, price: "150");
        Assert.Equal("250/150", Game.m_textHit.Value);

        var taps = PanelProbe.Plays(world, GameArt.Current.Button);
        // Character 3 is owned by now, so this tap selects it: currentBird is stored, the button
        // sound plays in place of the buy sound, and the shop gives way to home.
        Assert.True(world.Host.Click("btn_character3"));
        world.Host.Step();

        Assert.Equal(3, world.Store.GetInt("currentBird"));
        Assert.False(Game.m_objectShop.ActiveSelf);
        Assert.Equal("HomeScene", PanelProbe.Shown());
        Assert.Equal(taps + 1, PanelProbe.Plays(world, GameArt.Current.Button));
        Assert.Same(GameArt.Current.CharacterSprites[3], PanelProbe.Find<Image>("HomeHero").Sprite);
    }

    [Fact]
    public void Without_enough_hits_a_tap_buys_nothing_plays_the_buy_sound_and_says_so_for_a_moment()
    {
        // One hit short of the first price of 50.
        using var world = OpenShop(hits: 49);
        var buys = PanelProbe.Plays(world, GameArt.Current.Buy);
        Assert.False(Shop.m_objectNotEnoughCoins!.ActiveSelf);

        Assert.True(world.Host.Click("btn_character1"));
        Assert.True(Shop.m_objectNotEnoughCoins.ActiveInHierarchy);
        // The extra tenth of a second puts the check clearly past the moment the notice is due to
        // go.
        world.Host.StepSeconds(ShopScene.NoticeSeconds + 0.1f);
        Assert.False(Shop.m_objectNotEnoughCoins.ActiveSelf);

        Assert.Equal(49, Game.m_currentHits);
        Assert.Equal(0, world.Store.GetInt("birdbought1"));
        Assert.Equal(0, world.Store.GetInt("currentPurchaseCount"));
        AssertCharacter(1, owned: false, price: "50");
        Assert.True(Game.m_objectShop.ActiveSelf);
        // The buy sound also plays for a refused tap, so it is no sign that a purchase went
        // through.
        Assert.Equal(buys + 1, PanelProbe.Plays(world, GameArt.Current.Buy));
    }

    [Fact]
    public void A_ball_costs_250_whatever_the_character_price_and_leaves_the_coin_bar_alone()
    {
        // With four purchases behind it the character price is 300, above the 260 hits, while a
        // ball at 250 is within reach. Charging the wrong price would therefore show: 260 − 250
        // must leave 10.
        using var world = OpenShop(hits: 260, store => store.SetInt("currentPurchaseCount", 4));
        var bar = Game.m_objectBar.Transform.LocalScale;
        ScrollToBottom(world);
        var entry = world.Host.Engine.Scene.Find("btn_ball4")!.GetComponent<ShopBallEntry>()!;
        Assert.False(entry.OwnedMark!.ActiveSelf);
        Assert.True(entry.PriceTag!.ActiveSelf);

        Assert.True(world.Host.Click("btn_ball4"));

        Assert.Equal(10, Game.m_currentHits);
        Assert.Equal(10, world.Store.GetInt("Hit"));
        Assert.Equal(1, world.Store.GetInt("ballbought4"));
        // A ball does not count as a character purchase, so the character price stays at 300 and
        // the bar text changes just in its first number.
        Assert.Equal(4, Game.m_currentPurchaseCount);
        Assert.Equal("10/300", Game.m_textHit.Value);
        Assert.Equal(bar, Game.m_objectBar.Transform.LocalScale);
        Assert.Equal("250", Shop.m_listTextBalls[4].Value);
        Assert.True(entry.OwnedMark.ActiveSelf);
        Assert.False(entry.PriceTag.ActiveSelf);
        Assert.Equal(Shop.m_colorBalls, entry.Card!.Color);

        // Owned already, and not affordable either: nothing moves, and owned is not "not enough".
        Assert.True(world.Host.Click("btn_ball4"));
        Assert.Equal(10, Game.m_currentHits);
        Assert.False(Shop.m_objectNotEnoughCoins!.ActiveSelf);
        // Ball 5 is not owned and 10 hits do not cover 250, so this tap raises the notice that the
        // tap on the owned ball did not.
        Assert.True(world.Host.Click("btn_ball5"));
        Assert.True(Shop.m_objectNotEnoughCoins.ActiveSelf);
    }

    [Fact]
    public void The_entries_overflow_the_view_and_a_drag_brings_the_balls_into_reach()
    {
        using var world = OpenShop(hits: 300);
        var view = world.Host.Engine.Scene.Find("ScrollView")!.GetComponent<ScrollRect>()!;
        var viewRect = view.GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(Shop.m_rectTransformContent!.ScreenRect.Height > viewRect.Height);
        var ball = world.Host.Engine.Scene.Find("btn_ball9")!.GetComponent<RectTransform>()!;
        // Ball 9 has to start outside the view, or the drag would prove nothing.
        Assert.False(viewRect.Contains(ball.ScreenRect.Center));

        // Drag upwards (screen y grows upwards) from the middle of the view, in small steps like a finger.
        var from = viewRect.Center;
        world.Host.SetPointer(from, true);
        world.Host.Step();
        // Twenty moves of 60 add up to 1200 upwards, with a step after each so that the scroll
        // view sees a movement and not a single jump.
        for (var i = 1; i <= 20; i++)
        {
            world.Host.SetPointer(from + new Vector2(0f, 60f * i), true);
            world.Host.Step();
        }

        world.Host.Release();
        // Gives any remaining scroll movement time to settle before the ball's place is read.
        world.Host.StepSeconds(1f);
        Assert.True(viewRect.Contains(ball.ScreenRect.Center));
        Assert.True(Game.m_objectShop.ActiveSelf);
        // A drag that starts and ends over the entries must not count as a tap: nothing was bought
        // and the shop is still open.
        Assert.Equal(300, Game.m_currentHits);

        Assert.True(world.Host.Click("btn_ball9"));
        Assert.Equal(50, Game.m_currentHits);
    }

    [Fact]
    public void Regression_the_shop_kept_its_scroll_position_now_it_opens_at_the_top()
    {
        using var world = OpenShop(hits: 0);
        ScrollToBottom(world);
        world.Host.Step();
        // The list is at the bottom when the shop closes, so finding it at 1 after reopening means
        // that opening put it back to the top.
        Assert.True(world.Host.Click("btn_back"));
        Assert.True(world.Host.Click("btn_shop"));

        var view = world.Host.Engine.Scene.Find("ScrollView")!.GetComponent<ScrollRect>()!;
        Assert.Equal(1f, view.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void The_unlock_offer_shows_its_heading()
    {
        OpenShop(hits: 0);
        // The first argument decides here: false shows the heading and true hides it, with the
        // second left at false both times.
        Shop.SetupScene(false, false);
        Assert.True(Shop.m_objectUnlockNow!.ActiveSelf);
        Shop.SetupScene(true, false);
        Assert.False(Shop.m_objectUnlockNow.ActiveSelf);
    }

    [Fact]
    public void The_character_in_use_is_on_the_pieces_and_the_top_object_and_survives_a_restart()
    {
        using var world = OpenShop(hits: 100);
        // The first tap buys character 7 for 50 of the 100 hits, the second puts it in use.
        Assert.True(world.Host.Click("btn_character7"));
        Assert.True(world.Host.Click("btn_character7"));
        // Kept now because GameArt.Current gives other pictures once the second game has started.
        var screen = GameArt.Current.Screens[7];

        var pieces = new List<StackObject>();
        // Inactive pieces are included, so those not yet in play must carry the new picture too.
        world.Host.Engine.Scene.FindObjectsOfType(pieces, includeInactive: true);
        Assert.NotEmpty(pieces);
        Assert.All(pieces, piece => Assert.Equal([screen], piece.m_listScreenTextures));

        // The next piece hung by a new round shows it on its screens.
        Game.Play((int)GAME_MODES.QUICK);
        world.Host.Step();
        var hung = world.Crane.m_currentPart?.GetComponent<StackObject>();
        Assert.NotNull(hung);
        Assert.All(hung.m_listScreen, face => Assert.Same(screen, face.GetComponent<Altivox.Engine.Rendering.MeshRenderer>()!.Material.MainTexture));

        var store = world.Store;
        using var started = GameWorld.Start(store);
        Assert.True(Game.m_listShopBirds[7].topObject.ActiveSelf);
        Assert.False(Game.m_listShopBirds[0].topObject.ActiveSelf);
        var top = Game.m_scriptMagnetObject.m_objectTopObject;
        top.SetActive(true);
        Assert.Same(GameArt.Current.CharacterSprites[7], top.GetComponent<Altivox.Engine.Rendering.SpriteRenderer>()!.Sprite);
        var restarted = new List<StackObject>();
        // Goes through PanelProbe.Game because world still refers to the first engine and its
        // pieces.
        PanelProbe.Game.Engine.Scene.FindObjectsOfType(restarted, includeInactive: true);

        // Each engine makes its own art: the restarted game shows its own copy of the picture.
        var restartedScreen = GameArt.Current.Screens[7];
        Assert.NotSame(screen, restartedScreen);
        Assert.All(restarted, piece => Assert.Equal([restartedScreen], piece.m_listScreenTextures));
    }
}
