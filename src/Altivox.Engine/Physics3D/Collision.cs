using Altivox.Engine.Scenes;

namespace Altivox.Engine.Physics3D;

/// <summary>A contact that began: the other object and where it touched.</summary>
public sealed class Collision
{
    public required GameObject GameObject { get; init; }

    public required Collider Collider { get; init; }
}
