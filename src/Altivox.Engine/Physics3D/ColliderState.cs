using System.Numerics;
using Altivox.Engine.Scenes;

namespace Altivox.Engine.Physics3D;

/// <summary>What the 3D world keeps for one <see cref="Collider"/>: its shape and where the shape sits.</summary>
internal sealed class ColliderState(JitterAdapter.Shape shape)
{
    public JitterAdapter.Shape Shape { get; } = shape;

    /// <summary>True while the collider is active and enabled.</summary>
    public bool Enabled { get; set; }

    /// <summary>The rigidbody the shape belongs to; null when the collider is a static body of its own.</summary>
    public Rigidbody? Owner { get; set; }

    /// <summary>The collider's own static body, made the first time it has no rigidbody.</summary>
    public JitterAdapter.Body? StaticBody { get; set; }

    /// <summary>The parent seen when the owner was last resolved; a change means it must be resolved again.</summary>
    public Transform? SeenParent { get; set; }

    public Vector3 SyncedPosition { get; set; }

    public Quaternion SyncedRotation { get; set; } = Quaternion.Identity;

    public bool HasGeometry { get; set; }

    public Vector3 AppliedSize { get; set; }

    public Vector3 AppliedOffset { get; set; }

    public Quaternion AppliedRotation { get; set; } = Quaternion.Identity;

    public bool AppliedTrigger { get; set; }
}
