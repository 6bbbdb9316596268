using Altivox.Engine.Scenes;

namespace Altivox.Engine.Physics2D;

/// <summary>A 2D contact that began: the other object and its collider.</summary>
public sealed class Collision2D
{
    public required GameObject GameObject { get; init; }

    public required Collider2D Collider { get; init; }
}
