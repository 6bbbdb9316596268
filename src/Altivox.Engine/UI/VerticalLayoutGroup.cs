namespace Altivox.Engine.UI;

/// <summary>
/// Stacks the active children of its object from the top, each as wide as the padded rectangle and as
/// high as its <see cref="LayoutElement.PreferredHeight"/> (its own height when it has none). Children
/// with <see cref="LayoutElement.IgnoreLayout"/> keep their place. Runs in every canvas layout pass, before
/// and after the grids, so a grid child's fitted height is taken in the same pass.
/// </summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    /// <summary>Gap between children in canvas units.</summary>
    public float Spacing { get; set; }

    protected internal override void OnEnable() => Engine.Ui.Register(this);

    protected internal override void OnDisable() => Engine.Ui.Unregister(this);

    private protected override void LayOut(RectTransform rt)
    {
        var t = Transform;
        var width = Math.Max(0f, rt.Size.X - Padding.Horizontal);
        var y = Padding.Top;
        var placed = 0;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (!TakesPart(child))
            {
                continue;
            }

            var crt = child.GetComponent<RectTransform>()!;
            var height = child.GetComponent<LayoutElement>() is { Enabled: true, PreferredHeight: >= 0f } element ? element.PreferredHeight : crt.Size.Y;
            if (placed > 0)
            {
                y += Spacing;
            }

            PlaceFromTopLeft(crt, Padding.Left, y, new Vector2(width, height));
            y += height;
            placed++;
        }

        if (ContentSizeFit)
        {
            rt.SetSizeWithCurrentAnchors(Axis.Vertical, y + Padding.Bottom);
        }
    }
}
