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
}
