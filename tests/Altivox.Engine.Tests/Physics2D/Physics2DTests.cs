/*
 * Runs the 2D physics through whole engine frames and judges it by transforms, velocities and
 * recorded contacts. Scene2D supplies the host, a ground whose top is at y = 0, and unit boxes
 * that carry a ContactLog2D. A test builds its scene in the callback, steps simulated seconds,
 * then reads the logs, so a contact reported twice or to the wrong object is caught. Positions are
 * mostly compared within ranges because the solver works in discrete steps.
 */
using Altivox.Engine.Logging;
using Altivox.Engine.Physics2D;
using static Altivox.Engine.Tests.Physics2D.Scene2D;

namespace Altivox.Engine.Tests.Physics2D;

public sealed class Physics2DTests
{
    /// <summary>
    /// Pushes a steady torque in every fixed step; its object must carry a Rigidbody2D.
    /// </summary>
    private sealed class Twister : Component
    {
        protected internal override void FixedUpdate() => GetComponent<Rigidbody2D>()!.AddTorque(50f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void Gravity_scale_sets_how_fast_each_body_falls(float scale)
    {
        GameObject box = null!;
        using var host = Host(scene =>
        {
            box = Box(scene, "box", new Vector2(0f, 100f));
            BodyOf(box).GravityScale = scale;
            // Keeps the default scale, which shows that changing one body's scale leaves the
            // others falling normally.
            Box(scene, "neighbour", new Vector2(5f, 100f));
        });

        host.StepSeconds(1f);

        // Free fall over one second: ½ g t², a little more with the solver's explicit steps.
        var drop = 100f - box.Transform.Position.Y;
        // At scale 1 this is 4.905, accepted from about 4.81 to 5.10. At scale 0 both bounds would
        // be zero, so the small constant leaves room for rounding.
        var expected = 0.5f * 9.81f * scale;
        Assert.InRange(drop, expected * 0.98f, (expected * 1.04f) + 1e-6f);
        Assert.InRange(100f - host.Engine.Scene.Find("neighbour")!.Transform.Position.Y, 4.8f, 5.1f);
    }

    [Fact]
    public void A_floating_body_falls_once_its_gravity_scale_is_raised()
    {
        GameObject box = null!;
        using var host = Host(scene =>
        {
            box = Box(scene, "box", new Vector2(0f, 10f));
            BodyOf(box).GravityScale = 0f;
        });

        // Long enough for the resting body to fall asleep.
        host.StepSeconds(2f);
        Assert.Equal(10f, box.Transform.Position.Y);

        // Raising the scale must also wake the sleeping body, or it would hang in place. Half a
        // second at scale 2 drops it about 2.45, to roughly 7.55.
        BodyOf(box).GravityScale = 2f;
        host.StepSeconds(0.5f);
        Assert.True(box.Transform.Position.Y < 8f);
    }

    [Fact]
    public void Falling_box_lands_on_the_ground_and_both_objects_get_one_contact_naming_the_other()
    {
        GameObject ground = null!, box = null!;
        using var host = Host(scene =>
        {
            ground = Ground(scene, tag: "Die");
            box = Box(scene, "box", new Vector2(0f, 3f));
        });

        host.StepSeconds(3f);

        var onBox = Assert.Single(LogOf(box).Contacts);
        Assert.Equal("Die", onBox.GameObject.Tag);
        // The ground has a collider but no rigidbody, so the box is told of none.
        Assert.Null(onBox.Rigidbody);
        Assert.True(onBox.Normal.Y > 0.9f, "the normal points from the ground up to the box");
        // The velocity is that of the other object as seen from the box, hence upward. A fall of
        // 2.5 gives about 7 units per second.
        Assert.True(onBox.RelativeVelocity.Y > 5f);
        var onGround = Assert.Single(LogOf(ground).Contacts);
        Assert.Equal("Player", onGround.GameObject.Tag);
        Assert.Same(BodyOf(box), onGround.Rigidbody);
        Assert.InRange(box.Transform.Position.Y, 0.48f, 0.52f);
    }

    [Fact]
    public void Trigger_reports_once_to_both_objects_and_pushes_nothing()
    {
        GameObject zone = null!, box = null!;
        using var host = Host(scene =>
        {
            Ground(scene);
            zone = scene.CreateObject("zone");
            // With a height of 2 the zone spans y = 0 to 2, so the box falls in from above and
            // comes to rest inside it, and the begin event must still come only once.
            zone.Transform.Position = new Vector3(0f, 1f, 0f);
            var trigger = zone.AddComponent<BoxCollider2D>();
            trigger.Size = new Vector2(4f, 2f);
            trigger.IsTrigger = true;
            zone.AddComponent<ContactLog2D>();
            box = Box(scene, "box", new Vector2(0f, 4f));
        });

        host.StepSeconds(4f);

        Assert.Same(zone.GetComponent<BoxCollider2D>(), Assert.Single(LogOf(box).Triggers));
        Assert.Same(box.GetComponent<BoxCollider2D>(), Assert.Single(LogOf(zone).Triggers));
        Assert.Empty(LogOf(zone).Contacts);
        // The one solid contact is with the ground; the zone adds none.
        Assert.Single(LogOf(box).Contacts);
        Assert.InRange(box.Transform.Position.Y, 0.48f, 0.52f);
    }

    [Fact]
    public void A_disabled_collider_lets_the_body_pass_and_reports_nothing()
    {
        GameObject ground = null!, box = null!;
        using var host = Host(scene =>
        {
            ground = Ground(scene);
            box = Box(scene, "box", new Vector2(0f, 2f));
            // Only the collider is off. The body still falls, about 19.6 in two seconds, and
            // passes the ground.
            box.GetComponent<BoxCollider2D>()!.Enabled = false;
        });

        host.StepSeconds(2f);

        Assert.Empty(LogOf(ground).Contacts);
        Assert.True(box.Transform.Position.Y < -5f);
    }

    [Fact]
    public void Kinematic_body_does_not_fall_and_follows_its_moving_parent()
    {
        GameObject bird = null!, arrow = null!, box = null!;
        using var host = Host(scene =>
        {
            bird = scene.CreateObject("bird");
            arrow = Box(scene, "arrow", Vector2.Zero);
            // Keeps the local pose, so the arrow sits exactly on the bird and moves with it.
            arrow.Transform.SetParent(bird.Transform, worldPositionStays: false);
            BodyOf(arrow).IsKinematic = true;
            box = Box(scene, "box", new Vector2(0f, 1.5f));
        });
        host.StepSeconds(2f);
        Assert.Equal(Vector3.Zero, arrow.Transform.Position);
        // The arrow's top is at 0.5, so a unit box resting on it has its centre at 1.
        Assert.InRange(box.Transform.Position.Y, 0.98f, 1.02f);

        // Only the parent's transform is moved; the kinematic body has to follow it, which takes
        // the support from under the box.
        bird.Transform.Position = new Vector3(5f, 0f, 0f);
        host.StepSeconds(1f);

        Assert.Equal(new Vector3(5f, 0f, 0f), arrow.Transform.Position);
        Assert.True(box.Transform.Position.Y < -1f, "the box lost the support that moved away");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Frozen_rotation_does_not_turn_under_torque(bool frozen)
    {
        GameObject box = null!;
        using var host = Host(scene =>
        {
            box = Box(scene, "box", new Vector2(0f, 10f));
            var body = BodyOf(box);
            body.GravityScale = 0f;
            body.FreezeRotation = frozen;
            box.AddComponent<Twister>();
        });

        host.StepSeconds(1f);

        // The unfrozen case proves that the torque does turn the box, so the frozen case cannot
        // pass merely because nothing pushed it.
        Assert.Equal(frozen, box.Transform.Rotation == Quaternion.Identity);
        Assert.Equal(frozen, BodyOf(box).AngularVelocity == 0f);
    }

    [Fact]
    public void Velocities_set_while_off_apply_in_degrees_when_the_body_comes_back_and_non_finite_ones_are_refused()
    {
        GameObject box = null!;
        using var host = Host(scene =>
        {
            box = Box(scene, "box", new Vector2(0f, 10f));
            BodyOf(box).GravityScale = 0f;
        });
        host.Step();

        // The values set from here on must be remembered while the object is inactive and applied
        // when it returns.
        box.SetActive(false);
        var body = BodyOf(box);
        body.Velocity = new Vector2(2f, 0f);
        body.AngularVelocity = 90f;
        // Non-finite values are dropped with a warning and the earlier ones stay, so the checks
        // below still expect 2 and 90.
        body.Velocity = new Vector2(float.NaN, 0f);
        body.AngularVelocity = float.PositiveInfinity;
        box.SetActive(true);

        Assert.Equal(new Vector2(2f, 0f), body.Velocity);
        Assert.InRange(body.AngularVelocity, 89.99f, 90.01f);
        Assert.Equal(2, host.LogSink.Count(LogLevel.Warning, "ignored a non-finite"));
        host.StepSeconds(1f);
        Assert.InRange(box.Transform.Position.X, 1.95f, 2.05f);
    }

    [Fact]
    public void Cloned_templates_get_bodies_of_their_own_and_a_pooled_one_works_again_after_reactivation()
    {
        var template = GameObject.CreateTemplate("drop");
        template.AddComponent<Rigidbody2D>();
        template.AddComponent<CircleCollider2D>();
        template.AddComponent<ContactLog2D>();
        GameObject a = null!, b = null!;
        using var host = Host(scene =>
        {
            Ground(scene);
            a = scene.Instantiate(template, new Vector3(-3f, 2f, 0f), Quaternion.Identity);
            b = scene.Instantiate(template, new Vector3(3f, 2f, 0f), Quaternion.Identity);
            // Changed on the copy after cloning; the other copy must keep falling.
            BodyOf(b).GravityScale = 0f;
        });
        // The static ground counts as a body too, beside the two drops.
        Assert.Equal(3, host.Engine.Physics2D.BodyCount);

        host.StepSeconds(2f);
        Assert.InRange(a.Transform.Position.Y, 0.48f, 0.52f);
        Assert.Equal(2f, b.Transform.Position.Y);
        Assert.Single(LogOf(a).Contacts);

        // Mimics returning an object to a pool: it is switched off, reset and moved. The second of
        // stepping that follows must not move it.
        a.SetActive(false);
        BodyOf(a).Velocity = Vector2.Zero;
        a.Transform.Position = new Vector3(-3f, 3f, 0f);
        host.StepSeconds(1f);
        Assert.Equal(-3f, a.Transform.Position.X);
        Assert.Equal(3f, a.Transform.Position.Y);

        a.SetActive(true);
        host.StepSeconds(2f);
        // The log lives through deactivation, so the second landing adds to the first.
        Assert.Equal(2, LogOf(a).Contacts.Count);
        Assert.InRange(a.Transform.Position.Y, 0.48f, 0.52f);
        // Back at three: switching off and on neither leaks a body nor loses one.
        Assert.Equal(3, host.Engine.Physics2D.BodyCount);
    }
}
