namespace Altivox.UI;

/// <summary>Gives a rectangle, once when it starts, the width of a reference less margins, capped at a limit.</summary>
public sealed class UIWidthLimiter : Component
{
    public RectTransform? m_CanvasReference;
    public RectTransform? m_RectTransform;
    public float m_widthLimit;
    public float m_Margins;

    protected override void Start() => setSizeFix();

    private void setSizeFix()
    {
        if (m_CanvasReference is null || m_RectTransform is null)
        {
            return;
        }

        m_RectTransform.SetSizeWithCurrentAnchors(Axis.Horizontal, Width(m_CanvasReference.Size.X, m_Margins, m_widthLimit));
    }

    /// <summary>A reference narrower than its margins gives no width rather than a negative one.</summary>
    internal static float Width(float referenceWidth, float margins, float limit) =>
        Math.Max(0f, Math.Min(referenceWidth - margins, limit));
}
