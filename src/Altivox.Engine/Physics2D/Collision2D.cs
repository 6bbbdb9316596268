using System.Numerics;
using Altivox.Engine.Scenes;

namespace Altivox.Engine.Physics2D;

/// <summary>
/// A 2D contact that began, as seen by one of the two objects: the other object, its collider and body,
/// and where it touched. Vectors are in world units (and world units per second). The physics world reuses
/// one instance per side, so it is valid during the callback only: copy what you keep.
/// </summary>
public sealed class Collision2D
{
    /// <summary>The other collider's object.</summary>
    public GameObject GameObject { get; internal set; } = null!;

    /// <summary>The other collider.</summary>
    public Collider2D Collider { get; internal set; } = null!;

    /// <summary>The other collider's rigidbody; null when it is a static collider.</summary>
    public Rigidbody2D? Rigidbody { get; internal set; }

    public Transform Transform => GameObject.Transform;

    /// <summary>The mean of the contact points.</summary>
    public Vector2 Point { get; internal set; }

    /// <summary>Unit normal pointing from the other object towards this one.</summary>
    public Vector2 Normal { get; internal set; }

    /// <summary>The other's velocity minus this one's, just before they touched.</summary>
    public Vector2 RelativeVelocity { get; internal set; }

    internal void Set(Collider2D other, Vector2 point, Vector2 normal, Vector2 relativeVelocity)
    {
        GameObject = other.GameObject;
        Collider = other;
        Rigidbody = other.State?.Owner;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }
}
