namespace Altivox.UI;

/// <summary>
/// Sizes a grid's cells once, when the object is created, so that <see cref="m_FixedElementCount"/> of them
/// share the width of <see cref="m_RectBasis"/>; the canvases are laid out again at once, so the first
/// frame already shows the new size.
/// </summary>
public sealed class UIGridHorizontalRectFix : Component
{
    public RectTransform? m_RectBasis;
    public RectTransform? m_RectTransform;

    /// <summary>The range the basis width is held to: x lowest, y highest.</summary>
    public Vector2 m_rectWidthLimit;
    public GridLayoutGroup? m_GridLayoutGroup;
    public int m_FixedElementCount = 1;

    /// <summary>Cell height when above 0; otherwise cells are square.</summary>
    public float m_HeightReference;

    protected override void Awake()
    {
        GridHorizontalRectFix();
        Engine.Ui.ForceUpdateCanvases();
    }

    private void GridHorizontalRectFix()
    {
        if (m_GridLayoutGroup is null || m_RectTransform is null || m_RectBasis is null)
        {
            return;
        }

        m_GridLayoutGroup.CellSize = CellSize(m_RectBasis.Size.X, m_rectWidthLimit, m_FixedElementCount, (int)m_GridLayoutGroup.Padding.Left, m_HeightReference);
    }

    /// <summary>The cell size for a basis width; the half padding is taken in whole units, toward zero.</summary>
    internal static Vector2 CellSize(float basisWidth, Vector2 widthLimit, int count, int leftPadding, float heightReference)
    {
        // Clamp by hand: a range given upside down must not throw at start-up.
        var w = Math.Min(Math.Max(basisWidth, widthLimit.X), widthLimit.Y);
        var cellWidth = (w / Math.Max(1, count)) - (leftPadding / 2);
        return new Vector2(cellWidth, heightReference > 0f ? heightReference : cellWidth);
    }
}
