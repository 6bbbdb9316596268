using Altivox.Engine.Mathematics;

namespace Altivox.Engine.Rendering;

/// <summary>One live particle, in world space. Size is its diameter in world units.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public Color Color;
}
