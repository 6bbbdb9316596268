using System.Numerics;
using Altivox.Engine.Physics;
using Altivox.Engine.Scenes;

namespace Altivox.Engine.Physics2D;

/// <summary>
/// A 2D shape in the object's x–y plane. With a <see cref="Rigidbody2D"/> on the same object or a parent it
/// moves with that body; without one it is a static body. Switching the component off (or deactivating the
/// object) takes the shape out of play. A trigger reports overlaps through
/// <see cref="Component.OnTriggerEnter2D"/> and pushes nothing.
/// </summary>
public abstract class Collider2D : Component, IPhysicsCollider<Collider2DState>
{
    private bool _isTrigger;
    private Vector2 _offset;

    private protected Collider2D()
    {
    }

    public bool IsTrigger
    {
        get => _isTrigger;
        set => Reshape(ref _isTrigger, value);
    }

    /// <summary>Centre of the shape in the object's local x–y (scaled with the object).</summary>
    public Vector2 Offset
    {
        get => _offset;
        set => Reshape(ref _offset, value);
    }

    /// <summary>The rigidbody this collider moves with: on this object or the nearest parent; null for a
    /// static collider.</summary>
    public Rigidbody2D? AttachedRigidbody => State is { Enabled: true } s ? s.Owner : PhysicsWorld2D.FindRigidbody(this);

    [field: NonSerialized]
    internal Collider2DState? State { get; set; }

    Collider2DState? IPhysicsCollider<Collider2DState>.State { get => State; set => State = value; }

    internal abstract bool IsCircle { get; }

    /// <summary>Full size of a box, or the radius in x of a circle, for an object of this world scale.</summary>
    internal abstract Vector2 ShapeSize(Vector2 worldScale);

    protected internal sealed override void OnEnable() => Engine.Physics2D.Bookkeeping.EnableCollider(this);

    protected internal sealed override void OnDisable() => Engine.Physics2D.Bookkeeping.DisableCollider(this);

    protected internal sealed override void OnDestroy() => Engine.Physics2D.Bookkeeping.DestroyCollider(this);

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
            Engine.Physics2D.Bookkeeping.RefreshCollider(this);
        }
    }
}
