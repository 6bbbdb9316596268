using Altivox.Engine.Physics2D;
using Altivox.Engine.Physics3D;

namespace Altivox.Engine.Physics;

/// <summary>
/// What <see cref="Collider"/> and <see cref="Collider2D"/> share: the trigger flag, where the shape sits on
/// the object, the rigidbody it moves with, and telling the world as the component comes, goes and changes shape.
/// </summary>
/// <typeparam name="TCollider">The collider type of the world.</typeparam>
/// <typeparam name="TRigidbody">The rigidbody type of the same world.</typeparam>
/// <typeparam name="TVector">The world's vector.</typeparam>
public abstract class PhysicsCollider<TCollider, TRigidbody, TVector> : Component
    where TCollider : PhysicsCollider<TCollider, TRigidbody, TVector>
    where TRigidbody : Component
    where TVector : struct, IEquatable<TVector>
{
    private protected PhysicsCollider()
    {
    }

    public bool IsTrigger
    {
        get;
        set => Reshape(ref field, value);
    }

    /// <summary>The rigidbody this collider moves with: on this object or the nearest parent; null for a
    /// static collider.</summary>
    public TRigidbody? AttachedRigidbody =>
        Link is { Enabled: true } s ? s.Owner : GameObject.GetComponentInParent<TRigidbody>();

    [field: NonSerialized]
    internal PhysicsColliderLink<TRigidbody>? Link { get; set; }

    /// <summary>Centre of the shape in the object's local space (scaled with the object).</summary>
    private protected TVector Centre
    {
        get;
        set => Reshape(ref field, value);
    }

    /// <summary>True for a circle or a sphere, false for a box.</summary>
    internal abstract bool IsRound { get; }

    private protected abstract IColliderBookkeeping<TCollider> Bookkeeping { get; }

    /// <summary>Full size of a box, or the radius in x of a circle or a sphere, for an object of this world scale.</summary>
    internal abstract TVector ShapeSize(TVector worldScale);

    protected internal sealed override void OnEnable() => Bookkeeping.EnableCollider((TCollider)this);

    protected internal sealed override void OnDisable() => Bookkeeping.DisableCollider((TCollider)this);

    protected internal sealed override void OnDestroy() => Bookkeeping.DestroyCollider((TCollider)this);

    /// <summary>Sets a value the shape is made from; a change reaches the shape at once.</summary>
    private protected void Reshape<T>(ref T field, T value)
        where T : IEquatable<T>
    {
        if (field.Equals(value))
        {
            return;
        }

        field = value;
        if (Link is { Enabled: true } && GameObject.Scene is not null)
        {
            Bookkeeping.RefreshCollider((TCollider)this);
        }
    }
}
