using Altivox.Engine.Scenes;

namespace Altivox.Engine.Physics3D;

public abstract class Collider : Component
{
}
