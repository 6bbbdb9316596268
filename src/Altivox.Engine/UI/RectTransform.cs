using Altivox.Engine.Scenes;

namespace Altivox.Engine.UI;

public sealed class RectTransform : Component
{
    public Rect ScreenRect { get; internal set; }
}
