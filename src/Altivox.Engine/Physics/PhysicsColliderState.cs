namespace Altivox.Engine.Physics;

/// <summary>What a physics world keeps for one collider: its shape and where the shape sits.</summary>
/// <typeparam name="TPlacement">The shape's size and pose in its body's frame, and its trigger flag.</typeparam>
internal abstract class PhysicsColliderState<TRigidbody, TBody, TShape, TPlacement>(TShape shape)
    : PhysicsColliderLink<TRigidbody>
    where TRigidbody : class
    where TBody : class
    where TPlacement : struct, IEquatable<TPlacement>
{
    public TShape Shape { get; } = shape;

    /// <summary>The collider's own static body, made the first time it has no rigidbody.</summary>
    public TBody? StaticBody { get; set; }

    /// <summary>The parent seen when the owner was last resolved; a change means it must be resolved again.</summary>
    public Transform? SeenParent { get; set; }

    public Vector3 SyncedPosition { get; set; }

    public Quaternion SyncedRotation { get; set; } = Quaternion.Identity;

    /// <summary>The placement last given to the library; null before the first.</summary>
    public TPlacement? Applied { get; set; }
}
