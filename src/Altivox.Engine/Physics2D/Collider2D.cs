using Altivox.Engine.Scenes;

namespace Altivox.Engine.Physics2D;

public abstract class Collider2D : Component
{
}
