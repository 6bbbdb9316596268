/*
 * Checks when a drop is accepted and what the first one clears from the screen. Some tests call
 * DropMagnet directly after forcing the game's state, while others go through GameWorld's key
 * release or a pointer tap. Acceptance is read from the crane, which goes from SPAWN to DROP. The
 * screen checks compare rectangles with a screen 1080 wide and 1920 high.
 */
using Altivox.Engine.UI;
using Altivox.Stack;

namespace Altivox.Tests.Game;

public sealed class DropInputTests
{
    /// <summary>
    /// Reads the static instance on each use, so it is valid only after GameWorld.Start has loaded
    /// the scene.
    /// </summary>
    private static GameScene Game => GameScene.instance!;

    [Theory]
    [InlineData(GAME_STATE.SPLASH, false, false)]
    [InlineData(GAME_STATE.SPLASH, true, false)]
    [InlineData(GAME_STATE.START, false, true)]
    [InlineData(GAME_STATE.START, true, false)]
    [InlineData(GAME_STATE.IDLE, false, true)]
    [InlineData(GAME_STATE.IDLE, true, false)]
    [InlineData(GAME_STATE.RESULTS, false, false)]
    [InlineData(GAME_STATE.RESULTS, true, false)]
    public void Drop_is_taken_only_in_play_without_the_failure_flag(GAME_STATE state, bool animationFlag, bool accepted)
    {
        using var world = GameWorld.Start();
        world.Host.StepSeconds(1.3f);
        Game.m_eState = state;
        Game.hasNotFinishedAnimation = animationFlag;

        Game.DropMagnet();

        // An accepted drop changes two things: the crane goes to DROP and the game to IDLE, so a
        // START row ends in IDLE. A refused drop must leave both as they were.
        Assert.Equal(accepted ? MAGNET_GAMESTATE.DROP : MAGNET_GAMESTATE.SPAWN, world.Crane.m_eGameState);
        if (accepted)
        {
            Assert.Equal(GAME_STATE.IDLE, Game.m_eState);
        }
        else
        {
            Assert.Equal(state, Game.m_eState);
        }
    }

    [Fact]
    public void First_drop_slides_the_top_bar_with_the_mode_name_wholly_off_screen_and_hides_the_shop_button()
    {
        using var world = GameWorld.Start();
        world.Host.StepSeconds(1.3f);
        var bar = Game.m_objectTopBarObject.Transform.LocalPosition;

        // Passing the crane's present position as the index saves waiting for the centre; where
        // the piece falls does not matter here.
        world.DropAt(world.Crane.m_currentHorizontalPosition);
        world.Host.StepSeconds(1.1f);
        // Brings the canvas layout up to date, so that ScreenRect reflects the positions the slide
        // ended on.
        world.Host.Engine.Ui.ForceUpdateCanvases();

        // Regression: a sliver of the pill stayed at the top edge and the mode name stayed behind alone.
        Assert.Equal(bar.Y + GameScene.TopBarSlide, Game.m_objectTopBarObject.Transform.LocalPosition.Y, 2);
        // Y is the rectangle's lower edge, so 1920 or more means that no part of the bar is left
        // in view.
        Assert.True(Game.m_objectTopBarObject.GetComponent<RectTransform>()!.ScreenRect.Y >= 1920f);
        Assert.True(Game.m_textModes.RectTransform.ScreenRect.Y >= 1920f);
        Assert.False(Game.m_objectShopButton.ActiveSelf);
    }

    [Fact]
    public void Regression_the_side_buttons_peeked_in_after_PLAY_now_they_leave_the_screen_wholly()
    {
        using var world = GameWorld.Start();
        world.Host.StepSeconds(1.3f);
        Game.Play((int)GAME_MODES.QUICK);
        world.Host.StepSeconds(1f);
        world.Host.Engine.Ui.ForceUpdateCanvases();

        foreach (var side in Game.m_listLeftObjects.Concat(Game.m_listRightObjects))
        {
            var rect = side.GetComponent<RectTransform>()!.ScreenRect;
            // A button 150 wide at x -150 ends exactly at 0 and passes; at x -140 it would still
            // show 10 units and fail.
            Assert.True(rect.X + rect.Width <= 0f || rect.X >= 1080f, side.Name + " is still in view at x " + rect.X + ".");
        }
    }

    [Fact]
    public void Regression_a_second_finger_stayed_for_the_whole_round_after_PLAY_now_it_goes_with_the_first_drop()
    {
        using var world = GameWorld.Start();
        world.Host.StepSeconds(1.3f);
        Game.Play((int)GAME_MODES.QUICK);
        world.Host.StepSeconds(0.5f);
        var finger = Game.m_objectTutorialFinger.GetComponent<Image>()!;
        Assert.Equal(1f, finger.Alpha);

        world.Land();
        world.Host.StepSeconds(0.5f);

        Assert.Equal(0f, finger.Alpha);
        Assert.False(Game.m_objectTutorialHand3.ActiveSelf);
    }

    [Fact]
    public void Drop_during_the_first_start_splash_is_accepted()
    {
        using var world = GameWorld.Start();
        Assert.True(Game.isSplash);
        Game.DropMagnet();
        Assert.Equal(MAGNET_GAMESTATE.DROP, world.Crane.m_eGameState);
    }

    [Fact]
    public void Clicking_the_play_area_drops_and_clicking_a_button_does_not()
    {
        using var world = GameWorld.Start();
        world.Host.StepSeconds(1.3f);
        // The button takes this click, so the crane must still be waiting in SPAWN when the play
        // area is tapped next.
        Assert.True(world.Host.Click("btn_mode"));
        Assert.Equal(MAGNET_GAMESTATE.SPAWN, world.Crane.m_eGameState);

        world.Host.TapPointer(new System.Numerics.Vector2(540f, 1100f));
        world.Host.Step();
        Assert.Equal(MAGNET_GAMESTATE.DROP, world.Crane.m_eGameState);
    }
}
