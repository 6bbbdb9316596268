namespace Altivox.Engine.UI;

/// <summary>Padding inside a rectangle, in canvas units. A value, so clones never share it.</summary>
public readonly record struct RectOffset(float Left, float Right, float Top, float Bottom)
{
    public float Horizontal => Left + Right;

    public float Vertical => Top + Bottom;
}
