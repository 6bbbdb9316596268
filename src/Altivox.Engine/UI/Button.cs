using Altivox.Engine.Scenes;

namespace Altivox.Engine.UI;

public sealed class Button : Component
{
}
