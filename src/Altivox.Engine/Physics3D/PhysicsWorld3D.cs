namespace Altivox.Engine.Physics3D;

public sealed class PhysicsWorld3D
{
    internal void Step(float seconds)
    {
    }
}
