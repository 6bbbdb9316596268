using System.Numerics;
using Altivox.Engine.Logging;
using Altivox.Engine.Scenes;

namespace Altivox.Engine.Physics3D;

/// <summary>
/// The 3D physics of a scene: y up, world units, seconds. The library's world is made when the first
/// body or collider appears. Each fixed step, in this order:
/// <list type="number">
/// <item>kinematic and static bodies take their transforms' poses; a dynamic body does too, keeping its
/// velocity, when someone else moved its transform since the last step;</item>
/// <item>the simulation advances (on this thread);</item>
/// <item>awake dynamic bodies write their poses to their transforms;</item>
/// <item>contacts and trigger overlaps that began are delivered, once per touching pair, to every enabled
/// component of both objects.</item>
/// </list>
/// A pair is reported again only after the two have separated (or one was switched off) and touch anew.
/// The library keeps its bodies in unmanaged memory, freed by <see cref="Dispose"/> (the engine's); after
/// that the world steps no more, and bodies keep their last velocities but take no part.
/// </summary>
public sealed class PhysicsWorld3D : IDisposable
{
    // Reused for every contact, so landings allocate nothing.
    private readonly Collision _forFirst = new();
    private readonly Collision _forSecond = new();
    private readonly List<ContactBegin> _begins = [];
    private readonly List<Rigidbody> _bodies = [];
    private readonly List<Collider> _colliders = [];
    private readonly List<Collider> _unresolved = [];
    private readonly HashSet<PairKey> _touching = [];
    private readonly Dictionary<PairKey, int> _overlapping = [];
    private readonly List<PairKey> _endedPairs = [];
    private readonly List<(Collider Trigger, Collider Other)> _triggerBegins = [];
    private readonly List<JitterAdapter.Shape> _overlaps = [];
    private readonly List<Collider> _subtreeColliders = [];
    private JitterAdapter? _jitter;
    private Vector3 _gravity = new(0f, -9.81f, 0f);
    private int _stepStamp;
    private bool _disposed;

    /// <summary>World units per second squared; (0, −9.81, 0) by default.</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            if (_jitter is not null)
            {
                _jitter.Gravity = value;
            }
        }
    }

    /// <summary>Bodies in the world, switched-off ones (of inactive objects) included.</summary>
    public int BodyCount => _disposed ? 0 : _jitter?.BodyCount ?? 0;

    /// <summary>The library's world once made; kept after <see cref="Dispose"/> so its release can be seen.</summary>
    internal JitterAdapter? Library => _jitter;

    private JitterAdapter Jitter
    {
        get
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            if (_jitter is null)
            {
                _jitter = new JitterAdapter(_begins, _gravity);
                Log.Info("3D physics world created.");
            }

            return _jitter;
        }
    }

    /// <summary>Runs a throw-away drop so the first real step and contact do not stall a frame.</summary>
    public static void WarmUp() => JitterAdapter.WarmUp();

    /// <summary>Frees the library's world. Components that outlive it read their last values and are left
    /// alone when switched or destroyed.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        // Off first, while the library's world still answers: each keeps its velocities.
        for (var i = _bodies.Count - 1; i >= 0; i--)
        {
            DisableBody(_bodies[i]);
        }

        foreach (var c in _colliders)
        {
            c.State!.Enabled = false;
        }

        _bodies.Clear();
        _colliders.Clear();
        _unresolved.Clear();
        _touching.Clear();
        _overlapping.Clear();
        _disposed = true;
        _jitter?.Dispose();
    }

    internal static Rigidbody? FindRigidbody(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Rigidbody>() is { } body)
            {
                return body;
            }
        }

        return null;
    }

    internal static void ApplyMotion(Rigidbody rigidbody, RigidbodyState state)
    {
        JitterAdapter.SetMotion(state.Body, rigidbody.IsKinematic ? BodyMotion.Kinematic : BodyMotion.Dynamic);
    }

    internal void Step(float seconds)
    {
        if (_jitter is null || _disposed)
        {
            return;
        }

        ResolvePending();
        SyncFromTransforms();
        _begins.Clear();
        _jitter.Step(seconds);
        WriteToTransforms();
        FindTriggerBegins();
        DeliverContacts();
        DeliverTriggers();
        ForgetEndedContacts();
    }

    internal void EnableBody(Rigidbody rigidbody)
    {
        if (_disposed)
        {
            return;
        }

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
        JitterAdapter.SetPose(state.Body, position, rotation);
        state.SyncedPosition = position;
        state.SyncedRotation = rotation;
        JitterAdapter.SetConstraints(state.Body, rigidbody.Constraints);
        JitterAdapter.SetGravity(state.Body, rigidbody.UseGravity);
        foreach (var c in state.Colliders)
        {
            JitterAdapter.Attach(c.State!.Shape, state.Body);
        }

        JitterAdapter.SetMass(state.Body, rigidbody.Mass);
        ApplyMotion(rigidbody, state);
        if (!rigidbody.IsKinematic)
        {
            JitterAdapter.SetVelocity(state.Body, rigidbody.StoredVelocity);
            JitterAdapter.SetAngularVelocity(state.Body, rigidbody.StoredAngularVelocity);
        }

        if (created)
        {
            AdoptColliders(rigidbody);
        }
    }

    internal void DisableBody(Rigidbody rigidbody)
    {
        if (_disposed)
        {
            return;
        }

        if (rigidbody.State is not { On: true } state)
        {
            return;
        }

        if (!rigidbody.IsKinematic)
        {
            rigidbody.RememberVelocities(JitterAdapter.GetVelocity(state.Body), JitterAdapter.GetAngularVelocity(state.Body));
        }

        state.On = false;
        _bodies.Remove(rigidbody);
        foreach (var c in state.Colliders)
        {
            JitterAdapter.Detach(c.State!.Shape);
        }

        // Kept in the world: a removed body cannot come back, and making one costs allocations.
        JitterAdapter.SetMotion(state.Body, BodyMotion.Static);
    }

    internal void DestroyBody(Rigidbody rigidbody)
    {
        if (_disposed)
        {
            return;
        }

        if (rigidbody.State is not { } state)
        {
            return;
        }

        DisableBody(rigidbody);
        foreach (var c in state.Colliders)
        {
            // Resolved at the next step, when this body no longer counts as a parent's rigidbody.
            c.State!.Owner = null;
            _unresolved.Add(c);
        }

        state.Colliders.Clear();
        Jitter.RemoveBody(state.Body);
        rigidbody.State = null;
    }

    internal void EnableCollider(Collider collider)
    {
        if (_disposed)
        {
            return;
        }

        var state = collider.State;
        if (state is null)
        {
            state = new ColliderState(Jitter.CreateShape(collider, collider.IsSphere));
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

    internal void DisableCollider(Collider collider)
    {
        if (_disposed)
        {
            return;
        }

        if (collider.State is not { Enabled: true } state)
        {
            return;
        }

        state.Enabled = false;
        _colliders.Remove(collider);
        Leave(collider, state);
    }

    internal void DestroyCollider(Collider collider)
    {
        if (_disposed)
        {
            return;
        }

        if (collider.State is not { } state)
        {
            return;
        }

        DisableCollider(collider);
        Jitter.ForgetShape(state.Shape);
        if (state.StaticBody is { } body)
        {
            Jitter.RemoveBody(body);
        }

        collider.State = null;
    }

    /// <summary>A collider's size, centre or trigger flag changed.</summary>
    internal static void RefreshCollider(Collider collider)
    {
        if (collider.State is { Enabled: true } state)
        {
            RefreshGeometry(collider, state, force: true);
        }
    }

    private static bool SamePose(Vector3 p, Quaternion r, Vector3 q, Quaternion s) => p == q && r == s;

    private static void DispatchCollision(GameObject target, Collision collision) =>
        target.Scene?.Engine.InvokeOnObject(target, collision, static (c, col) => c.OnCollisionEnter(col));

    private static void DispatchTrigger(GameObject target, Collider other) =>
        target.Scene?.Engine.InvokeOnObject(target, other, static (c, o) => c.OnTriggerEnter(o));

    private static GameObject? BodyObjectIfOther(Collider collider)
    {
        var owner = collider.State?.Owner;
        return owner is not null && !ReferenceEquals(owner.GameObject, collider.GameObject) ? owner.GameObject : null;
    }

    private RigidbodyState EnsureState(Rigidbody rigidbody)
    {
        if (rigidbody.State is { } existing)
        {
            return existing;
        }

        var t = rigidbody.Transform;
        var state = new RigidbodyState(Jitter.CreateBody(t.Position, t.Rotation));
        rigidbody.State = state;
        return state;
    }

    /// <summary>A rigidbody added under colliders that are already static bodies takes them over.</summary>
    private void AdoptColliders(Rigidbody rigidbody)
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
    private void ResolveOwner(Collider collider, ColliderState state)
    {
        state.SeenParent = collider.Transform.Parent;
        var owner = FindRigidbody(collider);
        state.Owner = owner;
        RefreshGeometry(collider, state, force: true);
        if (owner is not null)
        {
            var bodyState = EnsureState(owner);
            bodyState.Colliders.Add(collider);
            if (bodyState.On)
            {
                JitterAdapter.Attach(state.Shape, bodyState.Body);
                JitterAdapter.SetMass(bodyState.Body, owner.Mass);
            }

            return;
        }

        var t = collider.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        if (state.StaticBody is null)
        {
            state.StaticBody = Jitter.CreateBody(position, rotation);
        }
        else
        {
            JitterAdapter.SetPose(state.StaticBody, position, rotation);
        }

        state.SyncedPosition = position;
        state.SyncedRotation = rotation;
        JitterAdapter.Attach(state.Shape, state.StaticBody);
    }

    /// <summary>Takes a collider's shape out of play and off its rigidbody's list.</summary>
    private static void Leave(Collider collider, ColliderState state)
    {
        JitterAdapter.Detach(state.Shape);
        if (state.Owner?.State is { } bodyState)
        {
            bodyState.Colliders.Remove(collider);
            if (bodyState.On)
            {
                JitterAdapter.SetMass(bodyState.Body, state.Owner.Mass);
            }
        }

        state.Owner = null;
    }

    private static void RefreshGeometry(Collider collider, ColliderState state, bool force)
    {
        var t = collider.Transform;
        var scale = t.LossyScale;
        var size = collider.ShapeSize(scale);
        var offset = collider.Center * scale;
        var rotation = Quaternion.Identity;
        var owner = state.Owner;
        if (owner is not null && !ReferenceEquals(owner.Transform, t))
        {
            // A collider on a child sits in the body's frame where the child is now.
            var bodyTransform = owner.Transform;
            var inverse = Quaternion.Inverse(bodyTransform.Rotation);
            rotation = Quaternion.Normalize(inverse * t.Rotation);
            offset = Vector3.Transform(t.Position - bodyTransform.Position, inverse) + Vector3.Transform(offset, rotation);
        }

        var trigger = collider.IsTrigger;
        if (!force && state.HasGeometry && size == state.AppliedSize && offset == state.AppliedOffset &&
            rotation == state.AppliedRotation && trigger == state.AppliedTrigger)
        {
            return;
        }

        state.HasGeometry = true;
        state.AppliedSize = size;
        state.AppliedOffset = offset;
        state.AppliedRotation = rotation;
        state.AppliedTrigger = trigger;
        JitterAdapter.SetGeometry(state.Shape, size, offset, rotation, trigger);
        if (owner?.State is { On: true } bodyState)
        {
            JitterAdapter.SetMass(bodyState.Body, owner.Mass);
        }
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
                    JitterAdapter.SetPose(body, position, rotation);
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
            JitterAdapter.SetPose(state.Body, position, rotation);
            state.SyncedPosition = position;
            state.SyncedRotation = rotation;
            if (!rb.IsKinematic)
            {
                JitterAdapter.WakeUp(state.Body);
            }
        }
    }

    private void WriteToTransforms()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var state = rb.State!;
            if (rb.IsKinematic || !JitterAdapter.IsAwake(state.Body))
            {
                continue;
            }

            var t = rb.Transform;
            t.Position = JitterAdapter.GetPosition(state.Body);
            t.Rotation = JitterAdapter.GetRotation(state.Body);

            // Read back: a parent's frame rounds the values, and the next step compares against these.
            state.SyncedPosition = t.Position;
            state.SyncedRotation = t.Rotation;
        }
    }

    private void FindTriggerBegins()
    {
        _stepStamp++;
        _triggerBegins.Clear();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var trigger = _colliders[i];
            var state = trigger.State!;
            if (!trigger.IsTrigger || state.Shape.AttachedTo is null)
            {
                continue;
            }

            _overlaps.Clear();
            Jitter.FindOverlaps(state.Shape, _overlaps);
            for (var j = 0; j < _overlaps.Count; j++)
            {
                var other = _overlaps[j].Collider;

                // As with solid contacts, two bodies that never move cannot meet.
                if (state.Owner is null && other.State?.Owner is null)
                {
                    continue;
                }

                var key = PairKey.Of(state.Shape.ShapeId, _overlaps[j].ShapeId);
                if (_overlapping.TryAdd(key, _stepStamp))
                {
                    _triggerBegins.Add((trigger, other));
                }
                else
                {
                    _overlapping[key] = _stepStamp;
                }
            }
        }

        _overlaps.Clear();
        _endedPairs.Clear();
        foreach (var pair in _overlapping)
        {
            if (pair.Value != _stepStamp)
            {
                _endedPairs.Add(pair.Key);
            }
        }

        foreach (var key in _endedPairs)
        {
            _overlapping.Remove(key);
        }

        _endedPairs.Clear();
    }

    private void DeliverContacts()
    {
        var jitter = Jitter;
        for (var i = 0; i < _begins.Count; i++)
        {
            var begin = _begins[i];
            if (jitter.FindShape(begin.FirstShape) is not { } first || jitter.FindShape(begin.SecondShape) is not { } second ||
                !_touching.Add(PairKey.Of(begin.FirstShape, begin.SecondShape)))
            {
                continue;
            }

            var a = first.Collider;
            var b = second.Collider;

            // Contacts only begin where one side is dynamic, so a collision always has a body to report.
            var forA = _forFirst;
            forA.GameObject = b.GameObject;
            forA.Collider = b;
            forA.Rigidbody = b.State?.Owner;
            forA.Point = begin.Point;
            forA.Normal = -begin.Normal;
            forA.RelativeVelocity = begin.SecondVelocity - begin.FirstVelocity;
            var forB = _forSecond;
            forB.GameObject = a.GameObject;
            forB.Collider = a;
            forB.Rigidbody = a.State?.Owner;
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

    private void DeliverTriggers()
    {
        for (var i = 0; i < _triggerBegins.Count; i++)
        {
            var (trigger, other) = _triggerBegins[i];
            DispatchTrigger(trigger.GameObject, other);
            if (BodyObjectIfOther(trigger) is { } triggerBody)
            {
                DispatchTrigger(triggerBody, other);
            }

            DispatchTrigger(other.GameObject, trigger);
            if (BodyObjectIfOther(other) is { } otherBody)
            {
                DispatchTrigger(otherBody, trigger);
            }
        }

        _triggerBegins.Clear();
    }

    /// <summary>Drops pairs whose contact is gone, however it went: separation, a shape taken out, a body
    /// made kinematic against a static one.</summary>
    private void ForgetEndedContacts()
    {
        var jitter = Jitter;
        _endedPairs.Clear();
        foreach (var key in _touching)
        {
            if (!jitter.AreTouching(key.Low, key.High))
            {
                _endedPairs.Add(key);
            }
        }

        foreach (var key in _endedPairs)
        {
            _touching.Remove(key);
        }

        _endedPairs.Clear();
    }
}
