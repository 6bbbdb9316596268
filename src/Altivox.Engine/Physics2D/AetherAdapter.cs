using Altivox.Engine.Physics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Altivox.Engine.Physics2D;

/// <summary>
/// The one place that talks to Aether.Physics2D. The rest of the engine sees bodies and shapes as the
/// opaque <see cref="Body"/> and <see cref="Shape"/> handles, in System.Numerics types, world units,
/// seconds and radians. Aether's world is locked during <see cref="Step"/>: bodies and fixtures change
/// only outside it, and the contact callback only records.
/// </summary>
internal sealed class AetherAdapter : IPhysicsLibrary<AetherAdapter.Body, AetherAdapter.Shape>
{
    // Below this a polygon or circle degenerates and Aether's mass computation fails.
    private const float MinimumExtent = 1e-3f;

    private readonly World _world;
    private readonly List<ContactBegin2D> _begins;

    /// <param name="begins">Receives a record of every contact that begins touching during <see cref="Step"/>.</param>
    public AetherAdapter(List<ContactBegin2D> begins, Vector2 gravity)
    {
        _begins = begins;
        _world = new World(ToAether(gravity));
        _world.ContactManager.BeginContact = OnBeginContact;
        _world.ContactManager.PreSolve = OnPreSolve;
    }

    /// <summary>Bodies this adapter made that are still in the world, switched-off ones included.</summary>
    public int BodyCount { get; private set; }

    public Vector2 Gravity
    {
        set => _world.Gravity = ToAether(value);
    }

    public Body CreateBody(Vector2 position, float radians)
    {
        // CreateBody makes a static body unless told otherwise; say so rather than rely on it.
        var body = _world.CreateBody(ToAether(position), radians, BodyType.Static);

        // Continuous collision builds distance proxies, two arrays, for every nearby pair in every step;
        // the bodies here move less than their own size per step, so the discrete test is enough.
        body.IgnoreCCD = true;
        BodyCount++;
        return new Body(body);
    }

    public void RemoveBody(Body body)
    {
        if (body.Removed)
        {
            return;
        }

        _world.Remove(body.Aether);
        body.Removed = true;
        BodyCount--;
    }

    public static void SetMotion(Body body, bool kinematic)
    {
        var aether = body.Aether;
        var type = kinematic ? BodyType.Kinematic : BodyType.Dynamic;
        if (aether.BodyType != type)
        {
            aether.BodyType = type;
        }

        if (kinematic)
        {
            aether.LinearVelocity = AetherVector2.Zero;
            aether.AngularVelocity = 0f;
        }
        else
        {
            aether.Awake = true;
        }
    }

    /// <summary>Takes the body out of play, or puts it back; it stays in the world either way.</summary>
    public static void SetEnabled(Body body, bool enabled)
    {
        if (body.Aether.Enabled != enabled)
        {
            body.Aether.Enabled = enabled;
        }
    }

    /// <summary>Moves the body at once and wakes what touches it: Aether leaves a body asleep in the air
    /// when its support is moved away.</summary>
    public static void SetPose(Body body, Vector2 position, float radians)
    {
        var aether = body.Aether;
        aether.SetTransform(ToAether(position), radians);
        if (aether.BodyType != BodyType.Static && aether.Enabled)
        {
            aether.Awake = true;
        }

        for (var edge = aether.ContactList; edge is not null; edge = edge.Next)
        {
            if (edge.Other.BodyType == BodyType.Dynamic)
            {
                edge.Other.Awake = true;
            }
        }
    }

    public static Vector2 GetPosition(Body body) => FromAether(body.Aether.Position);

    public static float GetRotation(Body body) => body.Aether.Rotation;

    public static Vector2 GetVelocity(Body body) => FromAether(body.Aether.LinearVelocity);

    public static float GetAngularVelocity(Body body) => body.Aether.AngularVelocity;

    public static void SetVelocity(Body body, Vector2 velocity)
    {
        body.Aether.LinearVelocity = ToAether(velocity);
        if (velocity != Vector2.Zero)
        {
            body.Aether.Awake = true;
        }
    }

    public static void SetAngularVelocity(Body body, float radiansPerSecond)
    {
        body.Aether.AngularVelocity = radiansPerSecond;
        if (radiansPerSecond != 0f)
        {
            body.Aether.Awake = true;
        }
    }

    public static void AddForce(Body body, Vector2 force) => body.Aether.ApplyForce(ToAether(force));

    public static void AddTorque(Body body, float torque) => body.Aether.ApplyTorque(torque);

    public static void SetFixedRotation(Body body, bool fixedRotation)
    {
        if (body.Aether.FixedRotation != fixedRotation)
        {
            body.Aether.FixedRotation = fixedRotation;
        }
    }

    /// <summary>Own gravity: the world's is switched off for this body and applied by
    /// <see cref="ApplyGravity"/> instead.</summary>
    public static void SetIgnoreGravity(Body body, bool ignore)
    {
        body.Aether.IgnoreGravity = ignore;
        body.Aether.Awake = true;
    }

    /// <summary>Pushes an awake body by its weight under <paramref name="gravity"/>; a sleeping body is left
    /// asleep, or nothing at rest would ever sleep.</summary>
    public static void ApplyGravity(Body body, Vector2 gravity)
    {
        var aether = body.Aether;
        if (aether.Awake && aether.BodyType == BodyType.Dynamic)
        {
            aether.ApplyForce(ToAether(gravity * aether.Mass));
        }
    }

    /// <summary>Spreads <paramref name="mass"/> over the body's shapes by area, so inertia follows their form.</summary>
    public static void SetMass(Body body, float mass)
    {
        var aether = body.Aether;
        var area = 0f;
        for (var i = 0; i < aether.FixtureList.Count; i++)
        {
            area += AreaOf(aether.FixtureList[i].Shape);
        }

        if (area <= 0f)
        {
            aether.ResetMassData();
            if (aether.BodyType == BodyType.Dynamic)
            {
                aether.Mass = mass;
            }

            return;
        }

        for (var i = 0; i < aether.FixtureList.Count; i++)
        {
            aether.FixtureList[i].Shape.Density = mass / area;
        }

        aether.ResetMassData();
    }

    public static bool IsAwake(Body body) => body.Aether.Awake;

    public static void WakeUp(Body body) => body.Aether.Awake = true;

    public static Shape CreateShape(Collider2D owner, bool circle)
    {
        AetherShape inner = circle
            ? new CircleShape(0.5f, 1f)
            : new PolygonShape(PolygonTools.CreateRectangle(0.5f, 0.5f), 1f);
        return new Shape(owner, new Fixture(inner));
    }

    /// <summary>
    /// Sets a box's full size or a circle's radius (in x), its centre and turn (radians) in the body's frame.
    /// An attached shape is taken off and put back so its contacts start afresh.
    /// </summary>
    public static void SetGeometry(Shape shape, Vector2 size, Vector2 offset, float radians, bool isTrigger)
    {
        // A trigger stays a solid fixture whose contacts are switched off before each solve (see OnPreSolve):
        // Aether tests a sensor's overlap through distance proxies, allocating two arrays per pair per step.
        // The flag is read at every step, so changing it needs no new fixture.
        shape.IsTrigger = isTrigger;

        // A collider switched back on, or only made a trigger, keeps its shape: rebuilding would allocate.
        if (shape.HasGeometry && shape.Size == size && shape.Offset == offset && shape.Radians == radians)
        {
            return;
        }

        shape.HasGeometry = true;
        shape.Size = size;
        shape.Offset = offset;
        shape.Radians = radians;
        var body = shape.AttachedTo;
        if (body is not null)
        {
            RemoveShape(body, shape);
        }

        if (shape.Fixture.Shape is CircleShape circle)
        {
            circle.Radius = MathF.Max(MinimumExtent, size.X);
            circle.Position = ToAether(offset);
        }
        else if (shape.Fixture.Shape is PolygonShape polygon)
        {
            polygon.Vertices = PolygonTools.CreateRectangle(
                MathF.Max(MinimumExtent, size.X) / 2f,
                MathF.Max(MinimumExtent, size.Y) / 2f,
                ToAether(offset),
                radians);
        }

        if (body is not null)
        {
            AddShape(body, shape);
        }
    }

    public static void AddShape(Body body, Shape shape) => body.Aether.Add(shape.Fixture);

    public static void RemoveShape(Body body, Shape shape) => body.Aether.Remove(shape.Fixture);

    public void Step(float seconds) => _world.Step(seconds);

    private static float AreaOf(AetherShape shape) => shape switch
    {
        CircleShape c => MathF.PI * c.Radius * c.Radius,
        PolygonShape p => p.Vertices.GetArea(),
        _ => 0f,
    };

    private static AetherVector2 ToAether(Vector2 v) => new(v.X, v.Y);

    private static Vector2 FromAether(AetherVector2 v) => new(v.X, v.Y);

    private bool OnBeginContact(Contact contact)
    {
        // Raised inside World.Step: record only.
        if (contact.FixtureA.Tag is not Shape a || contact.FixtureB.Tag is not Shape b)
        {
            return true;
        }

        var bodyA = contact.FixtureA.Body;
        var bodyB = contact.FixtureB.Body;
        var point = FromAether(bodyA.Position);
        var normal = Vector2.UnitY;
        var count = contact.Manifold.PointCount;
        if (count > 0 && !a.IsTrigger && !b.IsTrigger)
        {
            contact.GetWorldManifold(out var worldNormal, out var points);
            normal = FromAether(worldNormal);
            var sum = Vector2.Zero;
            for (var i = 0; i < count; i++)
            {
                sum += FromAether(points[i]);
            }

            point = sum / count;
        }

        _begins.Add(new ContactBegin2D(a, b, point, normal, FromAether(bodyA.LinearVelocity), FromAether(bodyB.LinearVelocity)));
        return true;
    }

    // A trigger pushes nothing: its contact takes no part in this step's solve.
    private static void OnPreSolve(Contact contact, ref Manifold oldManifold)
    {
        if ((contact.FixtureA.Tag is Shape { IsTrigger: true }) || (contact.FixtureB.Tag is Shape { IsTrigger: true }))
        {
            contact.Enabled = false;
        }
    }

    /// <summary>A handle on one Aether body.</summary>
    internal sealed class Body : IPhysicsBodyHandle
    {
        internal Body(AetherBody aether) => Aether = aether;

        internal AetherBody Aether { get; }

        public bool Removed { get; set; }
    }

    /// <summary>A collider's fixture: a box or circle placed in its body's frame.</summary>
    internal sealed class Shape : IPhysicsShapeHandle<Body>
    {
        internal Shape(Collider2D collider, Fixture fixture)
        {
            Collider = collider;
            Fixture = fixture;
            fixture.Tag = this;
        }

        internal Collider2D Collider { get; }

        internal Fixture Fixture { get; }

        public Body? AttachedTo { get; set; }

        internal bool IsTrigger { get; set; }

        /// <summary>The geometry last given to <see cref="SetGeometry"/>.</summary>
        internal bool HasGeometry { get; set; }

        internal Vector2 Size { get; set; }

        internal Vector2 Offset { get; set; }

        internal float Radians { get; set; }
    }
}
