namespace Altivox.Promo;

/// <summary>
/// Keeps the panel's layout proportional to the list's width, when it starts and after every frame: the
/// featured slot is half the width high (plus an offset), and two grid cells with their gap fill the width.
/// </summary>
public sealed class ZQozCadeConstraints : Component
{
    public RectTransform? m_GamesListMainRect;
    public LayoutElement? m_FeaturedImageLayoutElement;
    public float m_ReferenceFeaturedGameOffset;
    public GridLayoutGroup? m_GamesGridLayoutGroup;
    public float m_RefGridElementHeight;

    protected override void Start()
    {
        Apply();
        Engine.Ui.ForceUpdateCanvases();
    }

    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        // A part missing for now is waited for: the next frame tries again.
        if (m_GamesListMainRect is null || m_FeaturedImageLayoutElement is null || m_GamesGridLayoutGroup is null)
        {
            return;
        }

        var (featuredHeight, cell) = Layout(m_GamesListMainRect.Size.X, m_GamesGridLayoutGroup.Spacing.X, m_ReferenceFeaturedGameOffset, m_RefGridElementHeight);
        m_FeaturedImageLayoutElement.PreferredHeight = featuredHeight;
        m_GamesGridLayoutGroup.CellSize = cell;
    }

    internal static (float FeaturedHeight, Vector2 Cell) Layout(float listWidth, float spacing, float featuredOffset, float cellHeightOffset)
    {
        var half = listWidth * 0.5f;
        var cellWidth = half - (spacing * 0.5f);
        return (half + featuredOffset, new Vector2(cellWidth, (cellWidth * 0.5f) + cellHeightOffset));
    }
}
