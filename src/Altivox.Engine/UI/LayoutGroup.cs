namespace Altivox.Engine.UI;

/// <summary>
/// What <see cref="GridLayoutGroup"/> and <see cref="VerticalLayoutGroup"/> share: padding, fitting this
/// object's height to its content, and which children take part: active ones with a
/// <see cref="RectTransform"/> that are not being destroyed and do not ask to be left out
/// (<see cref="LayoutElement.IgnoreLayout"/>).
/// </summary>
public abstract class LayoutGroup : Component
{
    private protected LayoutGroup()
    {
    }

    public RectOffset Padding { get; set; }

    /// <summary>Resize this object's height to fit every child (for scroll content).</summary>
    public bool ContentSizeFit { get; set; }

    /// <summary>Lays the children out now.</summary>
    public void ApplyLayout()
    {
        if (GetComponent<RectTransform>() is { } rt)
        {
            LayOut(rt);
        }
    }

    private protected static bool TakesPart(GameObject child) =>
        child.ActiveSelf && !child.IsDestroyed && !child.DestroyQueued && child.GetComponent<RectTransform>() is not null &&
        child.GetComponent<LayoutElement>() is not { IgnoreLayout: true, Enabled: true };

    private protected abstract void LayOut(RectTransform rt);

    /// <summary>Sizes a child and puts its top-left corner <paramref name="x"/> right of and
    /// <paramref name="y"/> below this object's top-left corner, whatever its pivot.</summary>
    private protected static void PlaceFromTopLeft(RectTransform child, float x, float y, Vector2 size)
    {
        var topLeft = new Vector2(0f, 1f);
        child.SetAnchors(topLeft, topLeft);
        child.SizeDelta = size;
        child.AnchoredPosition = new Vector2(x + (child.Pivot.X * size.X), -(y + ((1f - child.Pivot.Y) * size.Y)));
    }
}
