/*
 * Checks collision and trigger reports in the 3D physics, stepping a headless host through whole
 * falls and landings. Scene3D supplies the floor, the boxes and a ContactLog on each, so both
 * sides of a contact can be compared. Most tests drop a box and then check two things: that the
 * reports came exactly as often as expected, and that the box came to rest at the right height.
 */
using Altivox.Engine.Physics3D;
using static Altivox.Engine.Tests.Physics3D.Scene3D;

namespace Altivox.Engine.Tests.Physics3D;

public sealed class ContactTests
{
    [Fact]
    public void Falling_box_lands_on_static_box_and_both_objects_get_one_contact_naming_the_other()
    {
        GameObject floor = null!, box = null!;
        using var host = Host(scene =>
        {
            floor = Floor(scene, tag: "Die");
            box = Box(scene, "box", new Vector3(0f, 3f, 0f));
        });

        host.StepSeconds(3f);

        var onBox = Assert.Single(LogOf(box).Contacts);
        Assert.Equal("Die", onBox.GameObject.Tag);
        Assert.Same(floor.GetComponent<BoxCollider>(), onBox.Collider);
        Assert.Null(onBox.Rigidbody);
        Assert.True(onBox.Normal.Y > 0.9f, "the normal points from the floor up to the box");
        Assert.True(onBox.RelativeVelocity.Y > 5f, "the floor rushes up at the falling box");
        // The contact point lies near the floor's surface at y = 0, in world coordinates.
        Assert.InRange(onBox.Point.Y, -0.1f, 0.1f);

        var onFloor = Assert.Single(LogOf(floor).Contacts);
        Assert.Equal("Piece", onFloor.GameObject.Tag);
        Assert.Same(BodyOf(box), onFloor.Rigidbody);
        // The normal is turned round for the other side, so each object reads it as pointing
        // towards itself.
        Assert.True(onFloor.Normal.Y < -0.9f);

        // A unit box rests with its centre near 0.5; the wider margin below allows for slight
        // sinking into the floor.
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.52f);
        Assert.True(BodyOf(box).IsSleeping);
    }

    [Fact]
    public void A_pair_is_reported_again_only_after_it_separated_and_touched_again()
    {
        GameObject floor = null!, box = null!;
        using var host = Host(scene =>
        {
            floor = Floor(scene);
            box = Box(scene, "box", new Vector3(0f, 1f, 0f));
        });
        host.StepSeconds(3f);
        // Seconds of resting on the floor must not add reports: only the start of a touch counts.
        Assert.Single(LogOf(box).Contacts);

        // Game code lifts the resting box: it falls again and lands a second time.
        box.Transform.Position = new Vector3(0f, 2f, 0f);
        host.StepSeconds(3f);

        Assert.Equal(2, LogOf(box).Contacts.Count);
        Assert.Equal(2, LogOf(floor).Contacts.Count);
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.52f);
    }

    [Fact]
    public void Trigger_reports_once_to_both_objects_and_pushes_nothing()
    {
        GameObject zone = null!, box = null!;
        using var host = Host(scene =>
        {
            Floor(scene);
            zone = scene.CreateObject("zone");
            zone.Tag = "Zone";
            // Two units high and centred at 1, the zone reaches from the floor up to y = 2, so the
            // resting box stays inside it.
            zone.Transform.Position = new Vector3(0f, 1f, 0f);
            var trigger = zone.AddComponent<BoxCollider>();
            trigger.Size = new Vector3(4f, 2f, 4f);
            trigger.IsTrigger = true;
            zone.AddComponent<ContactLog>();
            box = Box(scene, "box", new Vector3(0f, 4f, 0f));
        });

        // The box falls into the zone, through it onto the floor, and rests there inside it.
        host.StepSeconds(4f);

        Assert.Equal("Zone", Assert.Single(LogOf(box).Triggers).GameObject.Tag);
        Assert.Same(box.GetComponent<BoxCollider>(), Assert.Single(LogOf(zone).Triggers));
        // The zone hears of the box only as a trigger, never as a solid contact.
        Assert.Empty(LogOf(zone).Contacts);
        Assert.Equal("Floor", Assert.Single(LogOf(box).Contacts).GameObject.Tag);
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.52f);
    }

    [Theory]
    [InlineData("floor")]
    [InlineData("box")]
    public void A_disabled_collider_reports_nothing_and_lets_the_box_fall_through(string disabled)
    {
        GameObject floor = null!, box = null!;
        using var host = Host(scene =>
        {
            floor = Floor(scene);
            box = Box(scene, "box", new Vector3(0f, 2f, 0f));
            (disabled == "floor" ? floor : box).GetComponent<BoxCollider>()!.Enabled = false;
        });

        host.StepSeconds(2f);

        Assert.Empty(LogOf(box).Contacts);
        Assert.Empty(LogOf(floor).Contacts);
        // Two seconds of free fall cover about 19.6, far below the floor whichever of the two
        // colliders was off.
        Assert.True(box.Transform.Position.Y < -5f);
    }

    [Fact]
    public void Switching_a_collider_on_again_lets_it_collide()
    {
        GameObject box = null!;
        BoxCollider collider = null!;
        using var host = Host(scene =>
        {
            Floor(scene);
            box = Box(scene, "box", new Vector3(0f, 5f, 0f));
            collider = box.GetComponent<BoxCollider>()!;
            collider.Enabled = false;
        });
        // The box falls only about 0.44 in this time and is still well above the floor, so the
        // collider comes back in mid-air and not inside another shape.
        host.StepSeconds(0.3f);

        collider.Enabled = true;
        host.StepSeconds(3f);

        Assert.Single(LogOf(box).Contacts);
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.52f);
    }

    [Fact]
    public void A_collider_on_a_child_moves_with_the_parents_body_and_both_objects_hear_of_the_contact()
    {
        GameObject piece = null!, face = null!;
        using var host = Host(scene =>
        {
            Floor(scene);
            piece = scene.CreateObject("piece");
            piece.Transform.Position = new Vector3(0f, 3f, 0f);
            // Without this the off-centre child could tip the piece over, and the resting height
            // below would not hold.
            piece.AddComponent<Rigidbody>().FreezeRotation = true;
            piece.AddComponent<ContactLog>();
            face = scene.CreateObject("face", piece.Transform);
            face.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
            // Scale 2 times size 0.5 gives the unit box, so the collider has to take the
            // transform's scale into account.
            face.Transform.LocalScale = new Vector3(2f, 2f, 2f);
            face.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
            face.AddComponent<ContactLog>();
        });

        host.StepSeconds(3f);

        // The child's 1 × 1 × 1 box hangs 1 below the body, so the body rests 1.5 above the floor.
        Assert.InRange(piece.Transform.Position.Y, 1.45f, 1.52f);
        // The child has no rigidbody of its own, so its collider belongs to the nearest one above
        // it.
        Assert.Same(piece.GetComponent<Rigidbody>(), face.GetComponent<BoxCollider>()!.AttachedRigidbody);
        Assert.Equal("Floor", Assert.Single(LogOf(piece).Contacts).GameObject.Tag);
        // One touch reaches both the body's object and the collider's object, once each.
        Assert.Equal("Floor", Assert.Single(LogOf(face).Contacts).GameObject.Tag);
    }
}
