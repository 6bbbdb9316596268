/*
 * Runs the real game headlessly to check how the tutorial hand animates and when reduced motion
 * must freeze it. The two motion tests fetch the hand and ripple images with Hand, then let Watch
 * step the world through two taps and report whether either one changed. The third test compares
 * the hand with the start finger frame by frame after Play. Same decides for all three whether two
 * screen rectangles count as one pose.
 */
using Altivox.Engine.UI;
using Altivox.UI;

namespace Altivox.Tests.Game;

public sealed class TutorialHandTests
{
    private static GameScene Game => GameScene.instance!;

    [Fact]
    public void The_hand_taps_with_a_ripple_and_reduced_motion_holds_it_still_until_it_is_turned_off()
    {
        using var world = GameWorld.Start();
        world.Host.StepSeconds(1.3f);
        var (hand, ripple) = Hand();
        // Motion is reduced before the rectangle is read, so rest holds the still pose and not
        // some point in the middle of a tap.
        MotionSetting.Set(world.Host.Engine, true);
        world.Host.Step();
        var rest = hand.RectTransform.ScreenRect;
        Assert.Equal((false, false), Watch(world, hand, ripple, rest));

        MotionSetting.Set(world.Host.Engine, false);
        var (moved, rippled) = Watch(world, hand, ripple, rest);
        Assert.True(moved, "The hand never pressed in.");
        Assert.True(rippled, "No ripple at the fingertip.");

        // Stopped mid-tap, it goes back to rest at once.
        MotionSetting.Set(world.Host.Engine, true);
        world.Host.Step();
        Assert.True(Same(rest, hand.RectTransform.ScreenRect), "The hand stopped away from its rest pose.");
        Assert.Equal((false, false), Watch(world, hand, ripple, rest));
    }

    [Fact]
    public void A_round_set_up_with_reduced_motion_shows_a_still_hand()
    {
        var store = GameWorld.Consented();
        store.SetInt(SaveKeys.ReduceMotion, 1);
        using var world = GameWorld.Start(store);
        world.Host.StepSeconds(1.3f);
        var (hand, ripple) = Hand();

        Assert.Equal((false, false), Watch(world, hand, ripple, hand.RectTransform.ScreenRect));
    }

    /// <summary>After PLAY the start's finger shows over the tutorial hand: the two must never part into two hands.</summary>
    [Fact]
    public void After_play_the_finger_and_the_tutorial_hand_show_one_pose_at_every_frame()
    {
        using var world = GameWorld.Start();
        world.Host.StepSeconds(1.3f);
        Game.Play((int)GAME_MODES.QUICK);
        var finger = Game.m_objectTutorialFinger.GetComponent<Image>()!;
        var (hand, _) = Hand();
        var parted = 0;
        for (var frame = 0; frame < 120; frame++)
        {
            world.Host.Step();
            if (finger.Alpha > 0f && hand.IsActiveAndEnabled && !Same(finger.RectTransform.ScreenRect, hand.RectTransform.ScreenRect))
            {
                parted++;
            }
        }

        // Without this check the zero count could pass with nothing compared, since frames where
        // either image is hidden are skipped.
        Assert.True(finger.Alpha > 0f && hand.IsActiveAndEnabled, "The finger and the hand were not both shown after PLAY.");
        Assert.Equal(0, parted);
    }

    private static (Image Hand, Image Ripple) Hand()
    {
        var group = Game.m_objectTutorialHand3.Transform;
        return (group.Find("Hand")!.GameObject.GetComponent<Image>()!, group.Find("Ripple")!.GameObject.GetComponent<Image>()!);
    }

    // Over two taps: whether the hand left its rest rectangle, and whether the ripple showed.
    private static (bool Moved, bool Rippled) Watch(GameWorld world, Image hand, Image ripple, Rect rest)
    {
        var moved = false;
        var rippled = false;
        // Two whole periods at 60 steps a second, so a full tap is covered wherever in its cycle
        // the hand starts. A period of 1 s would give 2 * 1 * 60 = 120 steps.
        var frames = (int)(2f * TapAnimator.Period * 60f);
        for (var frame = 0; frame < frames; frame++)
        {
            world.Host.Step();
            moved |= !Same(hand.RectTransform.ScreenRect, rest);
            rippled |= ripple.Alpha > 0.1f;
        }

        return (moved, rippled);
    }

    /// <summary>
    /// Width and height count too, so a hand that only shrinks around its place is still seen as
    /// moved.
    /// </summary>
    private static bool Same(Rect a, Rect b) =>
        MathF.Abs(a.X - b.X) < 0.01f && MathF.Abs(a.Y - b.Y) < 0.01f && MathF.Abs(a.Width - b.Width) < 0.01f && MathF.Abs(a.Height - b.Height) < 0.01f;
}
