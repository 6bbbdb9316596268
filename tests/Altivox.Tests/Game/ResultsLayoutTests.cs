/*
 * Ends a round at a chosen height and mode, then measures where things stand on the results
 * screen. UI elements give their own screen rectangles, while the character is a world sprite
 * whose rectangle is worked out from the camera. The rectangles go into two lists, one for what
 * surrounds the card and one for what lies inside it, and AssertApart checks each list for
 * overlapping pairs. Whatever is measured must also be shown, so a hidden control fails the test
 * instead of passing unnoticed.
 */
using Altivox.Engine.Rendering;
using Altivox.Engine.UI;
using Altivox.Services;

namespace Altivox.Tests.Game;

/// <summary>The results screen at every tower height: the character, the banner, the score and the card's controls each in a place of their own.</summary>
public sealed class ResultsLayoutTests
{
    private static GameScene Game => GameScene.instance!;

    [Theory]
    [InlineData(GAME_MODES.QUICK, 0, false)]
    [InlineData(GAME_MODES.QUICK, 2, false)]
    [InlineData(GAME_MODES.QUICK, 5, true)]
    [InlineData(GAME_MODES.QUICK, 7, true)]
    [InlineData(GAME_MODES.CLASSIC, 4, true)]
    [InlineData(GAME_MODES.CLASSIC, 9, false)]
    [InlineData(GAME_MODES.CLASSIC, 14, true)]
    [InlineData(GAME_MODES.CLASSIC, 25, false)]
    [InlineData(GAME_MODES.CLASSIC, 40, true)]
    public void Regression_the_character_hid_behind_the_banner_and_the_controls_overlapped(GAME_MODES mode, int height, bool withOffer)
    {
        using var world = GameWorld.Start();
        var rewards = ZRewardsMgr.instance!;
        // At 0 the rate offer is due and at 1000 it is held back, as are the two other timers in
        // all cases. The check on the reward button after the round confirms that this took
        // effect.
        rewards.m_currentRateUsTime = withOffer ? 0f : 1000f;
        rewards.m_currentIncentifiedAdsTime = 1000f;
        rewards.m_currentShopTime = 1000f;
        if (mode == GAME_MODES.CLASSIC)
        {
            // A stored level of that height: the tower is pre-built and the first drop misses.
            world.Store.SetInt(GameWorld.SaveKey(mode), height);
        }

        // Set after the classic level, under a different key. Quick heights 0 and 2 stay below
        // this stored 3, while 5 and 7 pass it.
        world.Store.SetInt(GameWorld.SaveKey(GAME_MODES.QUICK), 3);
        Game.Play((int)mode);
        // The mode is part of the loop condition, so a classic round lands nothing here; its
        // height comes from the stored level.
        for (var i = 0; mode == GAME_MODES.QUICK && i < height; i++)
        {
            world.Land();
        }

        world.MissToResults();
        world.Host.StepSeconds(0.5f);
        Assert.Equal(withOffer, Game.m_objectRewardButton.ActiveSelf);
        Assert.True(Game.m_objectWatchVideo.ActiveSelf);

        var character = CharacterRect();
        var screen = world.Host.Engine.ScreenSize;
        Assert.True(character.X >= 0f && character.Y >= 0f && character.Max.X <= screen.X && character.Max.Y <= screen.Y, "The character " + character + " is off the screen.");

        var card = RectOf(Game.m_rootSpawnLocationBottom);
        var around = new List<(string Name, Rect Rect)>
        {
            ("character", character),
            ("miss banner", RectOf(Game.m_objectMiss)),
            ("score", RectOf(Game.m_textScore.GameObject)),
            ("title", RectOf(Game.m_textTitle.GameObject)),
            ("card", card),
        };
        if (withOffer)
        {
            around.Add(("offer", RectOf(Game.m_objectRewardButton)));
        }

        // Whichever side buttons the round's start left up.
        foreach (var side in new[] { "btn_leaderboard_home", "btn_mode", "btn_share", "btn_rate" })
        {
            if (Game.Engine.Scene.Find(side) is { } shown)
            {
                around.Add((side, RectOf(shown)));
            }
        }

        // The side buttons stand beside the centred labels, whose rectangles are wider than their text.
        AssertApart(around, static (a, b) => !(a.StartsWith("btn_", StringComparison.Ordinal) && b is "score" or "title"));

        var inCard = new List<(string Name, Rect Rect)> { ("coins", RectOf(Game.m_textHit2.GameObject)), ("best", RectOf(Game.m_textBest.GameObject)) };
        foreach (var name in new[] { "btn_continue", "btn_retry", "btn_leaderboard", "btn_shop_results", "btn_play" })
        {
            inCard.Add((name, RectOf(Find(name))));
        }

        foreach (var (name, rect) in inCard)
        {
            // A rectangle cut down to the card equals itself just when it lies wholly inside the
            // card.
            Assert.True(Rect.Intersect(rect, card) == rect, name + " reaches out of the results card.");
        }

        AssertApart(inCard, static (_, _) => true);
        Assert.True(Game.m_rootSpawnLocationBottom.GetComponent<Image>()!.Color.A >= 0.9f, "The results card lets the tower show through.");
    }

    /// <summary>The character's picture on the screen, as the camera draws it.</summary>
    private static Rect CharacterRect()
    {
        var top = Game.m_scriptMagnetObject.m_objectTopObject;
        Assert.True(top.ActiveInHierarchy, "The character is not shown.");
        var camera = Game.m_objectCameraObject.GetComponent<Camera>()!;
        var centre = camera.WorldToScreenPoint(top.Transform.Position);
        var sprite = top.GetComponent<SpriteRenderer>()!;
        // The orthographic size is half the view's height in world units, so twice that spans the
        // screen. With a screen 1000 pixels high and a size of 5, one unit is 100 pixels.
        var perUnit = camera.Engine.ScreenSize.Y / (2f * camera.OrthographicSize);
        var w = sprite.Size.X * perUnit;
        var h = sprite.Size.Y * perUnit;
        // WorldToScreenPoint gives the picture's centre, and Rect takes a corner, hence half the
        // width and height are taken off.
        return new Rect(centre.X - (w / 2f), centre.Y - (h / 2f), w, h);
    }

    private static GameObject Find(string name)
    {
        var go = Game.Engine.Scene.Find(name);
        // Asserted before the next line reads the object, so a missing control fails with its name
        // and not with a null reference.
        Assert.True(go is not null, name + " is not shown.");
        Assert.True(go.ActiveInHierarchy, name + " is not shown.");
        return go;
    }

    private static Rect RectOf(GameObject go)
    {
        Assert.True(go.ActiveInHierarchy, go.Name + " is not shown.");
        return go.GetComponent<RectTransform>()!.ScreenRect;
    }

    private static void AssertApart(List<(string Name, Rect Rect)> items, Func<string, string, bool> checkPair)
    {
        for (var i = 0; i < items.Count; i++)
        {
            // Starting at i + 1 takes each pair once and never compares an item with itself.
            for (var j = i + 1; j < items.Count; j++)
            {
                var (a, b) = (items[i], items[j]);
                // The filter is asked in both orders because it looks for the button in its first
                // argument. For "score" and "btn_mode" the first call says check, the swapped call
                // says skip, and the pair is skipped.
                if (!checkPair(a.Name, b.Name) || !checkPair(b.Name, a.Name))
                {
                    continue;
                }

                var overlap = Rect.Intersect(a.Rect, b.Rect);
                // The area is tested, so rectangles that share just an edge count as apart.
                Assert.True(overlap.Width * overlap.Height == 0f, a.Name + " " + a.Rect + " overlaps " + b.Name + " " + b.Rect + ".");
            }
        }
    }
}
