namespace Altivox.Engine.Physics2D;

public sealed class PhysicsWorld2D
{
    internal void Step(float seconds)
    {
    }
}
