using System.Numerics;
using Altivox.Engine.Scenes;

namespace Altivox.Engine.Physics2D;

/// <summary>What the 2D world keeps for one <see cref="Collider2D"/>: its shape and where the shape sits.</summary>
internal sealed class Collider2DState(AetherAdapter.Shape shape)
{
    public AetherAdapter.Shape Shape { get; } = shape;

    /// <summary>True while the collider is active and enabled.</summary>
    public bool Enabled { get; set; }

    /// <summary>The rigidbody the shape belongs to; null when the collider is a static body of its own.</summary>
    public Rigidbody2D? Owner { get; set; }

    /// <summary>The collider's own static body, made the first time it has no rigidbody.</summary>
    public AetherAdapter.Body? StaticBody { get; set; }

    /// <summary>The parent seen when the owner was last resolved; a change means it must be resolved again.</summary>
    public Transform? SeenParent { get; set; }

    public Vector3 SyncedPosition { get; set; }

    public Quaternion SyncedRotation { get; set; } = Quaternion.Identity;

    public bool HasGeometry { get; set; }

    public Vector2 AppliedSize { get; set; }

    public Vector2 AppliedOffset { get; set; }

    public float AppliedAngle { get; set; }

    public bool AppliedTrigger { get; set; }
}
