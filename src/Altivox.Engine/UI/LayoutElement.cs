namespace Altivox.Engine.UI;

/// <summary>Layout hints for a child of a layout group. Sizes below 0 mean "no preference".</summary>
public sealed class LayoutElement : Component
{
    /// <summary>Layout groups leave this child where it is and give it no slot.</summary>
    public bool IgnoreLayout { get; set; }

    /// <summary>Preferred width in canvas units; the grid sizes children by its cell size instead.</summary>
    public float PreferredWidth { get; set; } = -1f;

    /// <summary>Preferred height in canvas units; the grid sizes children by its cell size instead.</summary>
    public float PreferredHeight { get; set; } = -1f;
}
