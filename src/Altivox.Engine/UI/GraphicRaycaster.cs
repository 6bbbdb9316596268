namespace Altivox.Engine.UI;

/// <summary>The touch handling of the canvas on the same object: switched off, that canvas takes no presses and presses fall through to canvases below.</summary>
public sealed class GraphicRaycaster : Component
{
}
