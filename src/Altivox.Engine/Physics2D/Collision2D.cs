using System.Numerics;
using Altivox.Engine.Scenes;

namespace Altivox.Engine.Physics2D;

/// <summary>
/// A 2D contact that began, as seen by one of the two objects: the other object, its collider and body,
/// and where it touched. Vectors are in world units (and world units per second).
/// </summary>
public sealed class Collision2D
{
    /// <summary>The other collider's object.</summary>
    public required GameObject GameObject { get; init; }

    /// <summary>The other collider.</summary>
    public required Collider2D Collider { get; init; }

    /// <summary>The other collider's rigidbody; null when it is a static collider.</summary>
    public Rigidbody2D? Rigidbody { get; init; }

    public Transform Transform => GameObject.Transform;

    /// <summary>The mean of the contact points.</summary>
    public Vector2 Point { get; init; }

    /// <summary>Unit normal pointing from the other object towards this one.</summary>
    public Vector2 Normal { get; init; }

    /// <summary>The other's velocity minus this one's, just before they touched.</summary>
    public Vector2 RelativeVelocity { get; init; }
}
