using System.Numerics;

namespace Altivox.Engine.Physics3D;

/// <summary>What the 3D world keeps for one <see cref="Rigidbody"/>: its body and the colliders on it.</summary>
internal sealed class RigidbodyState(JitterAdapter.Body body)
{
    public JitterAdapter.Body Body { get; } = body;

    /// <summary>True while the body takes part; off, it stays in the world, static and without shapes.</summary>
    public bool On { get; set; }

    /// <summary>The transform's world pose as last read or written by the world; any other value means
    /// someone else moved it.</summary>
    public Vector3 SyncedPosition { get; set; }

    public Quaternion SyncedRotation { get; set; } = Quaternion.Identity;

    /// <summary>Enabled colliders that belong to this body.</summary>
    public List<Collider> Colliders { get; } = [];
}
