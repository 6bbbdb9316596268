/*
 * Runs the idle and triggered UI animators in a headless host, advancing time by frames or seconds
 * and reading the object's transform, alpha and tween count. Load builds a one-object scene for a
 * given animator, while tests that need several objects or particular set-up build their scene
 * themselves. The later tests switch MotionSetting and use IsAtRest to decide whether an object
 * has returned to its untouched pose. Fields must be set inside the load callback, since some
 * animators start with the scene and others in the first frame.
 */
using System.Numerics;
using Altivox.Engine.UI;
using Altivox.UI;

namespace Altivox.Tests.UI;

public sealed class AnimatorTests
{
    private const float Tolerance = 1e-3f;

    /// <summary>A scene with one object carrying T, set up by <paramref name="setup"/> before its creation step.</summary>
    private static (HeadlessHost Host, GameObject Target) Load<T>(Action<GameObject, T>? setup = null)
        where T : Component, new()
    {
        GameObject? target = null;
        var host = HeadlessHost.Load(scene =>
        {
            target = scene.CreateObject("Target");
            // The Image is added before the animator, so an animator that changes alpha finds one,
            // as do the tests that read it.
            target.AddComponent<Image>();
            var animator = target.AddComponent<T>();
            setup?.Invoke(target, animator);
        });
        // The callback has run by the time Load returns, so target is set here.
        return (host, target!);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Breathing_with_only_positive_never_shrinks_below_rest_and_otherwise_swings_both_ways(bool onlyPositive)
    {
        var (host, target) = Load<ScaleEaseInOut>((go, a) =>
        {
            // The rest size is 2, and each limit below lies 0.15 from it, less than the smallest
            // magnitude of 0.2 that can be drawn. The random wave can therefore pass 2.15, and
            // 1.85 when it may shrink, whichever values it gets.
            go.Transform.LocalScale = new Vector3(2f, 2f, 1f);
            a.m_onlyPositive = onlyPositive;
            a.m_RandomAmplitude = new Vector2(3f, 4f);
            a.m_RandomMagnitude = new Vector2(0.2f, 0.3f);
        });
        float smallest = float.MaxValue, largest = float.MinValue;
        for (var i = 0; i < 240; i++)
        {
            host.Step();
            var s = target.Transform.LocalScale;
            // X and Y have to match exactly, which shows that one computed size is used for both;
            // Z stays out of the breathing.
            Assert.Equal(s.X, s.Y);
            Assert.Equal(1f, s.Z);
            smallest = Math.Min(smallest, s.X);
            largest = Math.Max(largest, s.X);
        }

        Assert.True(largest > 2.15f);
        if (onlyPositive)
        {
            Assert.True(smallest >= 2f - Tolerance, "shrank to " + smallest);
        }
        else
        {
            Assert.True(smallest < 1.85f, "never shrank: " + smallest);
        }
    }

    [Fact]
    public void Breathing_enabled_again_keeps_its_first_rest_size_and_draws_a_new_wave()
    {
        var (host, target) = Load<ScaleEaseInOut>((go, a) => go.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f));
        var breathing = target.GetComponent<ScaleEaseInOut>()!;
        host.Step(10);
        var firstPhase = breathing.m_currentTime;

        target.SetActive(false);
        // Changed while disabled on purpose: if enabling read the rest size again, m_NormalScale
        // would become 4 instead of staying 1.5.
        target.Transform.LocalScale = new Vector3(4f, 4f, 1f);
        target.SetActive(true);

        Assert.Equal(1.5f, breathing.m_NormalScale);
        // m_currentTime is compared before any further step, so the difference comes from enabling
        // and not from time passing.
        Assert.NotEqual(firstPhase, breathing.m_currentTime);
        host.Step();
        Assert.InRange(target.Transform.LocalScale.X, 1.5f - 0.05f, 1.5f + 0.05f);
    }

    [Fact]
    public void Breathing_goes_on_while_the_game_time_is_stopped()
    {
        var (host, target) = Load<ScaleEaseInOut>();
        host.Engine.Time.TimeScale = 0f;
        var seen = new HashSet<float>();
        for (var i = 0; i < 30; i++)
        {
            host.Step();
            seen.Add(target.Transform.LocalScale.X);
        }

        // The set keeps distinct sizes only. A wave can pass the same size twice, so the test asks
        // for more than 20 out of 30 frames and not for all of them.
        Assert.True(seen.Count > 20);
    }

    [Fact]
    public void Heartbeat_pulses_every_two_seconds_and_cancels_other_tweens_at_each_beat()
    {
        var (host, target) = Load<HeartbeatAnimator>();
        host.Step();
        // A beat rises to 1.15 in 0.2 seconds and falls back to 1 in the next 0.2.
        host.StepSeconds(0.2f);
        Assert.Equal(1.15f, target.Transform.LocalScale.X, Tolerance);
        host.StepSeconds(0.2f);
        Assert.Equal(1f, target.Transform.LocalScale.X, Tolerance);

        // Another tween on the object is cut off by the next beat, 2 seconds after the first.
        host.Engine.Tweens.MoveLocalX(target, 500f, 10f);
        // This stops about 1.9 seconds after the first beat, just before the second, so the other
        // tween is still moving the object.
        host.StepSeconds(1.5f);
        var x = target.Transform.LocalPosition.X;
        Assert.True(x > 0f);
        host.StepSeconds(1f);
        // At an even pace the move covers 50 units a second. The roughly 0.1 second left before
        // the beat adds about 5, within the tolerance of 10, while a tween that kept running would
        // add 50.
        Assert.Equal(x, target.Transform.LocalPosition.X, 10f);
        host.StepSeconds(1f);
        Assert.Equal(target.Transform.LocalPosition.X, x, 10f);
    }

    [Fact]
    public void Heartbeat_regression_beats_stop_when_the_object_is_destroyed()
    {
        var (host, target) = Load<HeartbeatAnimator>();
        host.Step(3);
        host.Engine.Scene.Destroy(target);
        host.Step();
        // With a beat every two seconds, 4.5 seconds would hold at least two more, and each would
        // leave or start tweens if the timer had outlived the object.
        host.StepSeconds(4.5f);

        Assert.Equal(0, host.Engine.Tweens.Count);
    }

    [Fact]
    public void Heartbeat_goes_on_while_its_object_is_hidden()
    {
        var (host, target) = Load<HeartbeatAnimator>();
        host.Step();
        target.SetActive(false);
        // The second beat falls two seconds after the first, so 2.1 seconds on the scale is on its
        // way up. The first pulse alone would be long over.
        host.StepSeconds(2.1f);

        Assert.True(target.Transform.LocalScale.X > 1f);
    }

    [Fact]
    public void Water_mover_drifts_at_its_fixed_speed_and_wraps_past_15_in_the_same_frame()
    {
        var (host, target) = Load<ZWaterMover>((go, a) =>
        {
            // Start has to overwrite this value: if it were kept, the object would move 25 in the
            // half-second frame instead of 0.2.
            a.currentSpeed = 50f;
            go.Transform.LocalPosition = new Vector3(14.9f, 3f, 0f);
        });
        host.FrameSeconds = 0.5f;
        host.Step();

        // Start sets the speed to 0.4, so half a second moves 0.2: 15.1 wraps to -9.9.
        Assert.Equal(-9.9f, target.Transform.LocalPosition.X, Tolerance);
        Assert.Equal(3f, target.Transform.LocalPosition.Y);
    }

    [Fact]
    public void Object_animator_none_leaves_the_object_untouched()
    {
        var (host, target) = Load<ZObjectAnimator>((go, a) =>
        {
            a.animType = ANIM_TYPE.NONE;
            // The value and time are real ones, so any animation started in spite of NONE would
            // show in the rotation, the alpha or the tween count.
            a.value = 90f;
            a.time = 0.1f;
        });
        host.StepSeconds(1f);

        Assert.Equal(0, host.Engine.Tweens.Count);
        Assert.Equal(Quaternion.Identity, target.Transform.LocalRotation);
        Assert.Equal(1f, target.GetComponent<Image>()!.Alpha);
    }

    // member, seconds after start → what the object shows
    public static TheoryData<string, float, float> FarEnds => new()
    {
        { "scaler", 0.7f, 1.02f },
        { "scaler", 1.4f, 1f },
        { "jumper", 0.5f, 40f },
        { "enemy", 0.5f, 1.85f },
        { "rotator", 1f, 30f },
        { "rotator", 2f, -30f },
        { "rotator", 3f, 30f },
        { "tutorial", 0.3f, -0.8f },
        { "blinker", 1f, 0.25f },
        { "blinker", 2f, 1f },
        { "shake", 0.5f, 20f },
        { "shake", 1f, 0f },
        { "fade", 0.5f, 0.3f },
        { "fly", 2f, 1f },
        { "spinner", 1f, 45f },
    };

    [Theory]
    [MemberData(nameof(FarEnds))]
    public void Each_member_reaches_its_target_at_its_time(string member, float seconds, float expected)
    {
        GameObject? target = null;
        var host = HeadlessHost.Load(scene =>
        {
            // Only the members whose defaults don't give the expected result have fields set here.
            // The rest, such as the scaler reaching 1.02 after 0.7 seconds, are checked with the
            // values they come with.
            target = scene.CreateObject("Target");
            var image = target.AddComponent<Image>();
            switch (member)
            {
                case "scaler": target.AddComponent<ZScaler>(); break;
                case "jumper":
                    var jumper = target.AddComponent<ZJumper>();
                    jumper.duration = 0.5f;
                    jumper.positionChange = new Vector3(0f, 40f, 0f);
                    break;
                case "enemy": target.AddComponent<ZEnemyScaler>(); break;
                case "rotator": target.AddComponent<Rotator>(); break;
                case "tutorial": target.AddComponent<TutorialTween>(); break;
                case "blinker":
                    var blinker = target.AddComponent<ZBlinker>();
                    blinker.alphavalue = 0.25f;
                    break;
                case "shake":
                    var shake = target.AddComponent<ZObjectAnimator>();
                    shake.animType = ANIM_TYPE.SHAKE_ONCE;
                    shake.value = 20f;
                    shake.time = 0.5f;
                    break;
                case "fade":
                    var fade = target.AddComponent<ZObjectAnimator>();
                    fade.animType = ANIM_TYPE.LOOP_ALPHA_INOUT;
                    fade.value = 0.3f;
                    fade.time = 0.5f;
                    break;
                case "fly":
                    // Starting fully transparent makes the expected alpha of 1 proof that the
                    // animator faded the image in, since 1 is also an image's alpha at rest.
                    image.Alpha = 0f;
                    target.AddComponent<ZFlyAnimator>();
                    break;
                case "spinner":
                    target.AddComponent<ZRotator>().m_rotateVector = new Vector3(0f, 0f, 45f);
                    break;
            }
        });

        // Members armed on enabling start with the scene; the others in the first frame.
        if (member is not ("shake" or "fade" or "fly" or "spinner"))
        {
            host.Step();
        }

        host.StepSeconds(seconds);

        var t = target!.Transform;
        // Rotator, shake and spinner fall through to the signed Z angle, so a swing to -30 is
        // compared as -30 and not as 330.
        var shown = member switch
        {
            "scaler" => t.LocalScale.X,
            "jumper" => t.LocalPosition.Y,
            "enemy" => t.LocalScale.Y,
            "tutorial" => t.Position.Y,
            "blinker" or "fade" or "fly" => target.GetComponent<Image>()!.Alpha,
            _ => SignedZ(t),
        };
        Assert.Equal(expected, shown, 0.02f);
        if (member == "tutorial")
        {
            Assert.Equal(TutorialTween.PressedScale, t.LocalScale);
        }
    }

    [Fact]
    public void Reduced_motion_holds_every_idle_animator_at_rest_and_turning_it_off_starts_them_again()
    {
        var objects = new List<GameObject>();
        var host = HeadlessHost.Load(scene =>
        {
            // Stored before any animator is created, so each one finds reduced motion already on
            // when it starts.
            scene.Engine.Store.SetInt(SaveKeys.ReduceMotion, 1);
            void Add<T>()
                where T : IdleAnimator, new()
            {
                var go = scene.CreateObject(typeof(T).Name);
                go.AddComponent<Image>();
                go.AddComponent<T>();
                objects.Add(go);
            }

            Add<ScaleEaseInOut>();
            Add<HeartbeatAnimator>();
            Add<ZScaler>();
            Add<ZEnemyScaler>();
            Add<Rotator>();
            Add<TutorialTween>();
            Add<ZWaterMover>();
            Add<ZBlinker>();
            // The last object in the list is the one just added. The blinker and the rotator get
            // values that differ clearly from rest, so that their motion can be seen.
            objects[^1].GetComponent<ZBlinker>()!.alphavalue = 0.2f;
            Add<ZRotator>();
            objects[^1].GetComponent<ZRotator>()!.m_rotateVector = new Vector3(0f, 0f, 90f);
        });
        // Half a second is twice the time allowed below for visible movement, so an animator that
        // ignored the setting would be caught here.
        host.StepSeconds(0.5f);
        foreach (var go in objects)
        {
            AssertAtRest(go);
        }

        // Nothing is disabled or enabled in between: the running animators have to react to the
        // setting itself.
        MotionSetting.Set(host.Engine, false);
        host.StepSeconds(0.25f);
        foreach (var go in objects)
        {
            Assert.False(IsAtRest(go), go.Name + " did not start");
        }

        MotionSetting.Set(host.Engine, true);
        // One frame is enough for each object to return to its rest pose, wherever in its cycle it
        // was stopped.
        host.Step();
        foreach (var go in objects)
        {
            AssertAtRest(go);
        }

        Assert.Equal(1, host.Store.GetInt(SaveKeys.ReduceMotion));
    }

    [Fact]
    public void Regression_a_copied_fading_animator_went_to_full_transparency_when_motion_was_reduced()
    {
        GameObject? template = null;
        var host = HeadlessHost.Load(scene =>
        {
            template = scene.CreateObject("Template");
            // The template is inactive before the animator is added, so the animation begins on
            // the copy, once that is activated.
            template.SetActive(false);
            template.AddComponent<Image>();
            var fade = template.AddComponent<ZObjectAnimator>();
            fade.animType = ANIM_TYPE.LOOP_ALPHA_INOUT;
            fade.value = 0.2f;
            fade.time = 0.5f;
        });
        var copy = host.Engine.Scene.Instantiate(template!);
        copy.SetActive(true);
        // Halfway through the 0.5 second fade towards 0.2, so the copy's alpha has left 1 when
        // motion is reduced.
        host.StepSeconds(0.25f);

        MotionSetting.Set(host.Engine, true);

        // No step comes between the setting and this check, so the alpha has to be back by the
        // time Set returns.
        Assert.Equal(1f, copy.GetComponent<Image>()!.Alpha);
    }

    private static void AssertAtRest(GameObject go) => Assert.True(IsAtRest(go), go.Name + " moved");

    /// <summary>
    /// Covers whatever an animator may change: scale, position, Z rotation and alpha. The angle
    /// alone gets a tolerance, because it is converted from a quaternion; the others must be
    /// restored exactly. The object needs an Image.
    /// </summary>
    private static bool IsAtRest(GameObject go)
    {
        var t = go.Transform;
        return t.LocalScale == Vector3.One && t.LocalPosition == Vector3.Zero && Math.Abs(SignedZ(t)) < 1e-4f &&
               go.GetComponent<Image>()!.Alpha == 1f;
    }

    /// <summary>
    /// Maps angles above 180 to negative ones, so 330 becomes -30, while 180 itself stays as it is.
    /// </summary>
    private static float SignedZ(Transform t)
    {
        var z = t.LocalEulerAngles.Z;
        return z > 180f ? z - 360f : z;
    }
}
