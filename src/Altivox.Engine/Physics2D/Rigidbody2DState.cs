using System.Numerics;

namespace Altivox.Engine.Physics2D;

/// <summary>What the 2D world keeps for one <see cref="Rigidbody2D"/>: its body and the colliders on it.</summary>
internal sealed class Rigidbody2DState(AetherAdapter.Body body)
{
    public AetherAdapter.Body Body { get; } = body;

    /// <summary>True while the body takes part; off, it stays in the world, disabled.</summary>
    public bool On { get; set; }

    /// <summary>The transform's world pose as last read or written by the world; any other value means
    /// someone else moved it.</summary>
    public Vector3 SyncedPosition { get; set; }

    public Quaternion SyncedRotation { get; set; } = Quaternion.Identity;

    /// <summary>The body's angle in radians when the pose was last synced.</summary>
    public float SyncedAngle { get; set; }

    /// <summary>Enabled colliders that belong to this body.</summary>
    public List<Collider2D> Colliders { get; } = [];
}
