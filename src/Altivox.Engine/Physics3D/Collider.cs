using System.Numerics;
using Altivox.Engine.Physics;
using Altivox.Engine.Scenes;

namespace Altivox.Engine.Physics3D;

/// <summary>
/// A 3D shape on an object. With a <see cref="Rigidbody"/> on the same object or a parent it moves with
/// that body; without one it is a static body. Switching the component off (or deactivating the object)
/// takes the shape out of play: no contacts and no pushing. A trigger reports overlaps through
/// <see cref="Component.OnTriggerEnter"/> and pushes nothing.
/// </summary>
public abstract class Collider : Component, IPhysicsCollider<ColliderState>
{
    private bool _isTrigger;
    private Vector3 _center;

    private protected Collider()
    {
    }

    public bool IsTrigger
    {
        get => _isTrigger;
        set => Reshape(ref _isTrigger, value);
    }

    /// <summary>Centre of the shape in the object's local space (scaled with the object).</summary>
    public Vector3 Center
    {
        get => _center;
        set => Reshape(ref _center, value);
    }

    /// <summary>The rigidbody this collider moves with: on this object or the nearest parent; null for a
    /// static collider.</summary>
    public Rigidbody? AttachedRigidbody => State is { Enabled: true } s ? s.Owner : PhysicsWorld3D.FindRigidbody(this);

    [field: NonSerialized]
    internal ColliderState? State { get; set; }

    ColliderState? IPhysicsCollider<ColliderState>.State { get => State; set => State = value; }

    internal abstract bool IsSphere { get; }

    /// <summary>Full extents of a box, or the radius in x of a sphere, for an object of this world scale.</summary>
    internal abstract Vector3 ShapeSize(Vector3 worldScale);

    protected internal sealed override void OnEnable() => Engine.Physics3D.Bookkeeping.EnableCollider(this);

    protected internal sealed override void OnDisable() => Engine.Physics3D.Bookkeeping.DisableCollider(this);

    protected internal sealed override void OnDestroy() => Engine.Physics3D.Bookkeeping.DestroyCollider(this);

    /// <summary>Sets a value the shape is made from; a change reaches the shape at once.</summary>
    private protected void Reshape<T>(ref T field, T value)
        where T : IEquatable<T>
    {
        if (field.Equals(value))
        {
            return;
        }

        field = value;
        if (State is { Enabled: true } && GameObject.Scene is not null)
        {
            Engine.Physics3D.Bookkeeping.RefreshCollider(this);
        }
    }
}
