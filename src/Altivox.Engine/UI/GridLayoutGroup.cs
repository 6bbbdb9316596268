using Altivox.Engine.Logging;

namespace Altivox.Engine.UI;

/// <summary>
/// Places the active children of its object in cells, row by row from the top-left, each child sized to
/// <see cref="CellSize"/>. Children with <see cref="LayoutElement.IgnoreLayout"/> keep their place and
/// take no cell. Runs in every canvas layout pass (after LateUpdate, and in <see cref="UiSystem.ForceUpdateCanvases"/>).
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 _cellSize = new(100f, 100f);

    /// <summary>Size of each cell in canvas units.</summary>
    public Vector2 CellSize
    {
        get => _cellSize;
        set => _cellSize = Vector2.Max(value, Vector2.Zero);
    }

    /// <summary>Gap between cells in canvas units.</summary>
    public Vector2 Spacing { get; set; }

    /// <summary>Number of columns; 0 or less fits as many as the width allows.</summary>
    public int ConstraintCount { get; set; }

    /// <summary>Where the block of cells sits inside the padded rectangle.</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>The columns used for the current width.</summary>
    public int ColumnCount
    {
        get
        {
            if (ConstraintCount > 0)
            {
                return ConstraintCount;
            }

            var rt = GetComponent<RectTransform>();
            var width = (rt?.Size.X ?? 0f) - Padding.Horizontal;
            var step = _cellSize.X + Spacing.X;
            return step > 0f ? Math.Max(1, (int)MathF.Floor((width + Spacing.X) / step)) : 1;
        }
    }

    protected internal override void Start()
    {
        if (GetComponent<RectTransform>() is null)
        {
            Log.Warning("Grid " + Name + " has no RectTransform; its children are not laid out.");
        }
    }

    protected internal override void OnEnable() => Engine.Ui.Register(this);

    protected internal override void OnDisable() => Engine.Ui.Unregister(this);

    private protected override void LayOut(RectTransform rt)
    {
        var t = Transform;
        var count = 0;
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (TakesPart(t.GetChild(i).GameObject))
            {
                count++;
            }
        }

        var columns = ColumnCount;
        var rows = (count + columns - 1) / columns;
        if (ContentSizeFit)
        {
            var height = Padding.Vertical + (rows * _cellSize.Y) + (Math.Max(0, rows - 1) * Spacing.Y);
            rt.SetSizeWithCurrentAnchors(Axis.Vertical, height);
        }

        var size = rt.Size;
        var usedColumns = Math.Min(count, columns);
        var blockWidth = (usedColumns * _cellSize.X) + (Math.Max(0, usedColumns - 1) * Spacing.X);
        var blockHeight = (rows * _cellSize.Y) + (Math.Max(0, rows - 1) * Spacing.Y);
        var (fx, fy) = TextAnchorFractions.Of(ChildAlignment);
        var startX = Padding.Left + ((size.X - Padding.Horizontal - blockWidth) * fx);
        var startY = Padding.Top + ((size.Y - Padding.Vertical - blockHeight) * fy);

        var index = 0;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (!TakesPart(child))
            {
                continue;
            }

            var crt = child.GetComponent<RectTransform>()!;
            var x = startX + ((index % columns) * (_cellSize.X + Spacing.X));
            var y = startY + ((index / columns) * (_cellSize.Y + Spacing.Y));
            PlaceFromTopLeft(crt, x, y, _cellSize);
            index++;
        }
    }
}
