namespace Altivox.Engine.UI;

/// <summary>An axis of a UI rectangle.</summary>
public enum Axis
{
    Horizontal,
    Vertical,
}
