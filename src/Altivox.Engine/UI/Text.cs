using Altivox.Engine.Mathematics;

namespace Altivox.Engine.UI;

/// <summary>
/// A text label drawn in its rectangle. <see cref="Value"/> keeps its old string when given an equal
/// one, so a host that caches the drawn text by reference rebuilds it only on a real change.
/// </summary>
public sealed class Text : Graphic
{
    private string _value = "";

    public Text()
    {
        RaycastTarget = false;
        Color = Color.Black;
    }

    public string Value
    {
        get => _value;
        set
        {
            value ??= "";
            if (!string.Equals(_value, value, StringComparison.Ordinal))
            {
                _value = value;
                Version++;
            }
        }
    }

    /// <summary>Bumped whenever <see cref="Value"/> changes.</summary>
    public int Version { get; private set; }

    /// <summary>Line height in canvas units.</summary>
    public float FontSize { get; set; } = 48f;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    public bool Bold { get; set; }

    /// <summary>Outline around the glyphs; none while <see cref="OutlineWidth"/> is 0.</summary>
    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness in canvas units.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Break lines at spaces to stay inside the rectangle's width.</summary>
    public bool WrapWords { get; set; }

    /// <summary>Distance between lines as a multiple of <see cref="FontSize"/>.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>
    /// A line wider than the rectangle makes the host draw the whole text smaller, so that it fits; the text
    /// is never drawn larger than <see cref="FontSize"/>.
    /// </summary>
    public bool ShrinkToFit { get; set; }
}
