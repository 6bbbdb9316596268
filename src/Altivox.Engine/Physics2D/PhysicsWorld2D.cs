using System.Numerics;
using Altivox.Engine.Logging;
using Altivox.Engine.Scenes;

namespace Altivox.Engine.Physics2D;

/// <summary>
/// The 2D physics of a scene, in the world x–y plane: world units, seconds. The library's world is made
/// when the first 2D body or collider appears and is not stepped while it holds none, so scenes without
/// 2D physics pay nothing. Each fixed step, in this order:
/// <list type="number">
/// <item>kinematic and static bodies take their transforms' poses; a dynamic body does too, keeping its
/// velocity, when someone else moved its transform since the last step;</item>
/// <item>bodies with a gravity scale other than 1 are pushed by their own weight;</item>
/// <item>the simulation advances;</item>
/// <item>awake dynamic bodies write their poses to their transforms (x, y and the turn about z);</item>
/// <item>contacts and trigger overlaps that began are delivered, once each, to every enabled component of
/// both objects.</item>
/// </list>
/// </summary>
public sealed class PhysicsWorld2D
{
    private readonly List<ContactBegin2D> _begins = [];
    private readonly Collision2D _forFirst = new();
    private readonly Collision2D _forSecond = new();
    private readonly List<Rigidbody2D> _bodies = [];
    private readonly List<Collider2D> _colliders = [];
    private readonly List<Collider2D> _unresolved = [];
    private readonly List<Collider2D> _subtreeColliders = [];
    private AetherAdapter? _aether;
    private Vector2 _gravity = new(0f, -9.81f);

    /// <summary>World units per second squared; (0, −9.81) by default.</summary>
    public Vector2 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            if (_aether is not null)
            {
                _aether.Gravity = value;
            }
        }
    }

    /// <summary>Bodies in the world, switched-off ones (of inactive objects) included.</summary>
    public int BodyCount => _aether?.BodyCount ?? 0;

    private AetherAdapter Aether
    {
        get
        {
            if (_aether is null)
            {
                _aether = new AetherAdapter(_begins, _gravity);
                Log.Info("2D physics world created.");
            }

            return _aether;
        }
    }

    internal static Rigidbody2D? FindRigidbody(Collider2D collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Rigidbody2D>() is { } body)
            {
                return body;
            }
        }

        return null;
    }

    internal void Step(float seconds)
    {
        if (_aether is null || _aether.BodyCount == 0)
        {
            return;
        }

        ResolvePending();
        SyncFromTransforms();
        ApplyGravityScales();
        _begins.Clear();
        _aether.Step(seconds);
        WriteToTransforms();
        DeliverBegins();
    }

    internal void EnableBody(Rigidbody2D rigidbody)
    {
        var created = rigidbody.State is null;
        var state = EnsureState(rigidbody);
        if (state.On)
        {
            return;
        }

        state.On = true;
        _bodies.Add(rigidbody);
        var t = rigidbody.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        var angle = AngleAboutZ(rotation);
        AetherAdapter.SetPose(state.Body, new Vector2(position.X, position.Y), angle);
        state.SyncedPosition = position;
        state.SyncedRotation = rotation;
        state.SyncedAngle = angle;
        AetherAdapter.SetMotion(state.Body, rigidbody.IsKinematic);
        AetherAdapter.SetFixedRotation(state.Body, rigidbody.FreezeRotation);
        AetherAdapter.SetIgnoreGravity(state.Body, rigidbody.GravityScale != 1f);
        AetherAdapter.SetMass(state.Body, rigidbody.Mass);
        AetherAdapter.SetEnabled(state.Body, true);
        if (!rigidbody.IsKinematic)
        {
            AetherAdapter.SetVelocity(state.Body, rigidbody.StoredVelocity);
            AetherAdapter.SetAngularVelocity(state.Body, rigidbody.StoredAngularVelocity * (MathF.PI / 180f));
        }

        if (created)
        {
            AdoptColliders(rigidbody);
        }
    }

    internal void DisableBody(Rigidbody2D rigidbody)
    {
        if (rigidbody.State is not { On: true } state)
        {
            return;
        }

        if (!rigidbody.IsKinematic)
        {
            rigidbody.RememberVelocities(
                AetherAdapter.GetVelocity(state.Body),
                AetherAdapter.GetAngularVelocity(state.Body) * (180f / MathF.PI));
        }

        state.On = false;
        _bodies.Remove(rigidbody);

        // Kept in the world, disabled: it keeps its shapes and comes back without allocating.
        AetherAdapter.SetEnabled(state.Body, false);
    }

    internal void DestroyBody(Rigidbody2D rigidbody)
    {
        if (rigidbody.State is not { } state)
        {
            return;
        }

        DisableBody(rigidbody);
        foreach (var c in state.Colliders)
        {
            // Resolved at the next step, when this body no longer counts as a parent's rigidbody.
            AetherAdapter.Detach(c.State!.Shape);
            c.State.Owner = null;
            _unresolved.Add(c);
        }

        state.Colliders.Clear();
        Aether.RemoveBody(state.Body);
        rigidbody.State = null;
    }

    internal void EnableCollider(Collider2D collider)
    {
        var state = collider.State;
        if (state is null)
        {
            state = new Collider2DState(AetherAdapter.CreateShape(collider, collider.IsCircle));
            collider.State = state;
        }

        if (state.Enabled)
        {
            return;
        }

        state.Enabled = true;
        _colliders.Add(collider);
        ResolveOwner(collider, state);
    }

    internal void DisableCollider(Collider2D collider)
    {
        if (collider.State is not { Enabled: true } state)
        {
            return;
        }

        state.Enabled = false;
        _colliders.Remove(collider);
        Leave(collider, state);
    }

    internal void DestroyCollider(Collider2D collider)
    {
        if (collider.State is not { } state)
        {
            return;
        }

        DisableCollider(collider);
        if (state.StaticBody is { } body)
        {
            Aether.RemoveBody(body);
        }

        collider.State = null;
    }

    /// <summary>A collider's size, offset or trigger flag changed.</summary>
    internal static void RefreshCollider(Collider2D collider)
    {
        if (collider.State is { Enabled: true } state)
        {
            RefreshGeometry(collider, state, force: true);
        }
    }

    /// <summary>The turn about z of a rotation, in radians; other turns (a sprite flipped about y) are ignored.</summary>
    private static float AngleAboutZ(Quaternion q) => 2f * MathF.Atan2(q.Z, q.W);

    private static bool SamePose(Vector3 p, Quaternion r, Vector3 q, Quaternion s) => p == q && r == s;

    private static Vector2 Rotate(Vector2 v, float radians)
    {
        var (sin, cos) = MathF.SinCos(radians);
        return new Vector2((v.X * cos) - (v.Y * sin), (v.X * sin) + (v.Y * cos));
    }

    private static GameObject? BodyObjectIfOther(Collider2D collider)
    {
        var owner = collider.State?.Owner;
        return owner is not null && !ReferenceEquals(owner.GameObject, collider.GameObject) ? owner.GameObject : null;
    }

    private static void DispatchCollision(GameObject target, Collision2D collision) =>
        target.Scene?.Engine.InvokeOnObject(target, collision, static (c, col) => c.OnCollisionEnter2D(col));

    private static void DispatchTrigger(GameObject target, Collider2D other) =>
        target.Scene?.Engine.InvokeOnObject(target, other, static (c, o) => c.OnTriggerEnter2D(o));

    private static void Leave(Collider2D collider, Collider2DState state)
    {
        AetherAdapter.Detach(state.Shape);
        if (state.Owner?.State is { } bodyState)
        {
            bodyState.Colliders.Remove(collider);
            AetherAdapter.SetMass(bodyState.Body, state.Owner.Mass);
        }

        state.Owner = null;
    }

    private static void RefreshGeometry(Collider2D collider, Collider2DState state, bool force)
    {
        var t = collider.Transform;
        var lossy = t.LossyScale;
        var scale = new Vector2(lossy.X, lossy.Y);
        var size = collider.ShapeSize(scale);
        var offset = collider.Offset * scale;
        var angle = 0f;
        var owner = state.Owner;
        if (owner is not null && !ReferenceEquals(owner.Transform, t))
        {
            // A collider on a child sits in the body's frame where the child is now.
            var bodyTransform = owner.Transform;
            var bodyAngle = AngleAboutZ(bodyTransform.Rotation);
            angle = AngleAboutZ(t.Rotation) - bodyAngle;
            var relative = t.Position - bodyTransform.Position;
            offset = Rotate(new Vector2(relative.X, relative.Y), -bodyAngle) + Rotate(offset, angle);
        }

        var trigger = collider.IsTrigger;
        if (!force && state.HasGeometry && size == state.AppliedSize && offset == state.AppliedOffset &&
            angle == state.AppliedAngle && trigger == state.AppliedTrigger)
        {
            return;
        }

        state.HasGeometry = true;
        state.AppliedSize = size;
        state.AppliedOffset = offset;
        state.AppliedAngle = angle;
        state.AppliedTrigger = trigger;
        AetherAdapter.SetGeometry(state.Shape, size, offset, angle, trigger);
        if (owner?.State is { } bodyState && state.Shape.AttachedTo is not null)
        {
            AetherAdapter.SetMass(bodyState.Body, owner.Mass);
        }
    }

    private Rigidbody2DState EnsureState(Rigidbody2D rigidbody)
    {
        if (rigidbody.State is { } existing)
        {
            return existing;
        }

        var t = rigidbody.Transform;
        var body = Aether.CreateBody(new Vector2(t.Position.X, t.Position.Y), AngleAboutZ(t.Rotation));

        // Off until the rigidbody itself is enabled.
        AetherAdapter.SetEnabled(body, false);
        var state = new Rigidbody2DState(body);
        rigidbody.State = state;
        return state;
    }

    /// <summary>A rigidbody added under colliders that are already static bodies takes them over.</summary>
    private void AdoptColliders(Rigidbody2D rigidbody)
    {
        _subtreeColliders.Clear();
        rigidbody.GameObject.GetComponentsInChildren(_subtreeColliders);
        foreach (var c in _subtreeColliders)
        {
            if (c.State is { Enabled: true } s && !ReferenceEquals(s.Owner, rigidbody) && ReferenceEquals(FindRigidbody(c), rigidbody))
            {
                Leave(c, s);
                ResolveOwner(c, s);
            }
        }

        _subtreeColliders.Clear();
    }

    /// <summary>Puts an enabled collider's shape on its rigidbody's body, or on a static body of its own.</summary>
    private void ResolveOwner(Collider2D collider, Collider2DState state)
    {
        state.SeenParent = collider.Transform.Parent;
        var owner = FindRigidbody(collider);
        state.Owner = owner;
        RefreshGeometry(collider, state, force: true);
        if (owner is not null)
        {
            // A body that is off keeps the shape too; it comes into play with the body.
            var bodyState = EnsureState(owner);
            bodyState.Colliders.Add(collider);
            AetherAdapter.Attach(state.Shape, bodyState.Body);
            AetherAdapter.SetMass(bodyState.Body, owner.Mass);
            return;
        }

        var t = collider.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        var xy = new Vector2(position.X, position.Y);
        if (state.StaticBody is null)
        {
            state.StaticBody = Aether.CreateBody(xy, AngleAboutZ(rotation));
        }
        else
        {
            AetherAdapter.SetPose(state.StaticBody, xy, AngleAboutZ(rotation));
        }

        state.SyncedPosition = position;
        state.SyncedRotation = rotation;
        AetherAdapter.Attach(state.Shape, state.StaticBody);
    }

    private void ResolvePending()
    {
        for (var i = 0; i < _unresolved.Count; i++)
        {
            var c = _unresolved[i];
            if (!c.IsDestroyed && c.State is { Enabled: true, Owner: null } s && s.Shape.AttachedTo is null)
            {
                ResolveOwner(c, s);
            }
        }

        _unresolved.Clear();
    }

    private void SyncFromTransforms()
    {
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            var state = c.State!;
            if (!ReferenceEquals(c.Transform.Parent, state.SeenParent))
            {
                // Moved under (or out from under) another object: it may belong to another body now.
                var owner = FindRigidbody(c);
                state.SeenParent = c.Transform.Parent;
                if (!ReferenceEquals(owner, state.Owner))
                {
                    Leave(c, state);
                    ResolveOwner(c, state);
                }
            }

            RefreshGeometry(c, state, force: false);
            if (state.Owner is null && state.StaticBody is { } body)
            {
                var t = c.Transform;
                var position = t.Position;
                var rotation = t.Rotation;
                if (!SamePose(position, rotation, state.SyncedPosition, state.SyncedRotation))
                {
                    AetherAdapter.SetPose(body, new Vector2(position.X, position.Y), AngleAboutZ(rotation));
                    state.SyncedPosition = position;
                    state.SyncedRotation = rotation;
                }
            }
        }

        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var state = rb.State!;
            var t = rb.Transform;
            var position = t.Position;
            var rotation = t.Rotation;
            if (SamePose(position, rotation, state.SyncedPosition, state.SyncedRotation))
            {
                continue;
            }

            // Kinematic bodies always follow; a dynamic one was moved by game code and keeps its velocity.
            var angle = AngleAboutZ(rotation);
            AetherAdapter.SetPose(state.Body, new Vector2(position.X, position.Y), angle);
            state.SyncedPosition = position;
            state.SyncedRotation = rotation;
            state.SyncedAngle = angle;
            if (!rb.IsKinematic)
            {
                AetherAdapter.WakeUp(state.Body);
            }
        }
    }

    private void ApplyGravityScales()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var scale = rb.GravityScale;
            if (scale != 1f && scale != 0f && !rb.IsKinematic)
            {
                AetherAdapter.ApplyGravity(rb.State!.Body, _gravity * scale);
            }
        }
    }

    private void WriteToTransforms()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var state = rb.State!;
            if (rb.IsKinematic || !AetherAdapter.IsAwake(state.Body))
            {
                continue;
            }

            var t = rb.Transform;
            var xy = AetherAdapter.GetPosition(state.Body);
            t.Position = new Vector3(xy.X, xy.Y, t.Position.Z);
            var angle = AetherAdapter.GetRotation(state.Body);
            if (angle != state.SyncedAngle)
            {
                // Only a body that turned gets a new rotation, so a flip about y set by game code stays.
                t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
                state.SyncedAngle = angle;
            }

            // Read back: a parent's frame rounds the values, and the next step compares against these.
            state.SyncedPosition = t.Position;
            state.SyncedRotation = t.Rotation;
        }
    }

    private void DeliverBegins()
    {
        for (var i = 0; i < _begins.Count; i++)
        {
            var begin = _begins[i];
            var a = begin.First.Collider;
            var b = begin.Second.Collider;
            if (a.State is null || b.State is null)
            {
                continue;
            }

            if (begin.First.IsTrigger || begin.Second.IsTrigger)
            {
                DispatchTrigger(a.GameObject, b);
                if (BodyObjectIfOther(a) is { } triggerBodyA)
                {
                    DispatchTrigger(triggerBodyA, b);
                }

                DispatchTrigger(b.GameObject, a);
                if (BodyObjectIfOther(b) is { } triggerBodyB)
                {
                    DispatchTrigger(triggerBodyB, a);
                }

                continue;
            }

            var forA = _forFirst;
            forA.GameObject = b.GameObject;
            forA.Collider = b;
            forA.Rigidbody = b.State.Owner;
            forA.Point = begin.Point;
            forA.Normal = -begin.Normal;
            forA.RelativeVelocity = begin.SecondVelocity - begin.FirstVelocity;
            var forB = _forSecond;
            forB.GameObject = a.GameObject;
            forB.Collider = a;
            forB.Rigidbody = a.State.Owner;
            forB.Point = begin.Point;
            forB.Normal = begin.Normal;
            forB.RelativeVelocity = begin.FirstVelocity - begin.SecondVelocity;
            DispatchCollision(a.GameObject, forA);
            if (BodyObjectIfOther(a) is { } bodyA)
            {
                DispatchCollision(bodyA, forA);
            }

            DispatchCollision(b.GameObject, forB);
            if (BodyObjectIfOther(b) is { } bodyB)
            {
                DispatchCollision(bodyB, forB);
            }
        }

        _begins.Clear();
    }
}
