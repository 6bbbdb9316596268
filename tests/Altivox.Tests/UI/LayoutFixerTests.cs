/*
 * Checks the two components that size UI rectangles from another rectangle's width. The grid fix
 * is tested first as a plain calculation through CellSize and then in a scene, where it has to
 * write the result to the layout group while loading. The width limiter is tested in a scene only,
 * with its label under the rectangle it measures.
 */
using System.Numerics;
using Altivox.Engine.UI;
using Altivox.UI;

namespace Altivox.Tests.UI;

public sealed class LayoutFixerTests
{
    // basis width, range, cells across, left padding, height reference → cell size
    [Theory]
    [InlineData(1080f, 0f, 900f, 3, 25, 0f, 288f, 288f)]
    [InlineData(1080f, 0f, 900f, 3, 25, 150f, 288f, 150f)]
    [InlineData(500f, 600f, 900f, 3, 0, 0f, 200f, 200f)]
    [InlineData(500f, 0f, 900f, 0, 0, 0f, 500f, 500f)]
    [InlineData(600f, 0f, 900f, 2, -25, 0f, 312f, 312f)]
    public void Grid_cells_share_the_clamped_basis_width(float basis, float low, float high, int count, int padding, float height, float cellWidth, float cellHeight)
    {
        // For the first row, 1080 is clamped to 900, a third is 300 and the padding of 25 takes
        // off 12, giving 288; a padding of -25 adds 12 instead. A count of 0 gives the whole width
        // without dividing, and a height reference of 0 makes the cell square.
        Assert.Equal(new Vector2(cellWidth, cellHeight), UIGridHorizontalRectFix.CellSize(basis, new Vector2(low, high), count, padding, height));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Grid_fix_sizes_the_cells_before_the_first_frame_and_only_when_its_rectangle_is_set(bool rectangleSet)
    {
        GridLayoutGroup? grid = null;
        RectTransform? cell = null;
        var host = HeadlessHost.Load(scene =>
        {
            var canvas = UiFactory.CreateCanvas(scene, "Canvas");
            var basis = UiFactory.CreateRect(canvas.GameObject, "Basis", new Vector2(1080f, 400f));
            var gridRect = UiFactory.CreateRect(canvas.GameObject, "Grid", new Vector2(1080f, 400f));
            grid = gridRect.GameObject.AddComponent<GridLayoutGroup>();
            grid.Padding = new RectOffset(25f, 0f, 0f, 0f);
            cell = UiFactory.CreateRect(gridRect.GameObject, "Cell", new Vector2(10f, 10f));
            var fix = gridRect.GameObject.AddComponent<UIGridHorizontalRectFix>();
            fix.m_RectBasis = basis;
            fix.m_RectTransform = rectangleSet ? gridRect : null;
            // The same numbers as the first calculation case, so the cells come out at 288.
            fix.m_rectWidthLimit = new Vector2(0f, 900f);
            fix.m_GridLayoutGroup = grid;
            fix.m_FixedElementCount = 3;
        });

        // Without its rectangle the fix does nothing, and the group keeps its own cell size of 100
        // by 100.
        var expected = rectangleSet ? new Vector2(288f, 288f) : new Vector2(100f, 100f);
        Assert.Equal(expected, grid!.CellSize);
        // The group's cell size is already right before this step; the step lets the layout pass
        // it on to the child, which was created 10 by 10.
        host.Step();
        Assert.Equal(expected, cell!.Size);
    }

    // reference width, margins, limit → width
    [Theory]
    [InlineData(1000f, 40f, 800f, 800f)]
    [InlineData(700f, 40f, 800f, 660f)]
    [InlineData(30f, 40f, 800f, 0f)]
    public void Width_limiter_gives_the_reference_less_margins_capped_and_never_negative(float reference, float margins, float limit, float expected)
    {
        RectTransform? label = null;
        var host = HeadlessHost.Load(scene =>
        {
            var canvas = UiFactory.CreateCanvas(scene, "Canvas");
            var parent = UiFactory.CreateRect(canvas.GameObject, "Reference", new Vector2(reference, 100f));
            label = UiFactory.CreateRect(parent.GameObject, "Label", new Vector2(50f, 80f));
            // The anchors span half of the parent, so the label's size depends on the parent's
            // width as well as its own offset. At a reference of 1000 they give 500, and the
            // limiter must make up the difference to 800 without moving them.
            label.SetAnchors(new Vector2(0.25f, 0.5f), new Vector2(0.75f, 0.5f));
            var limiter = label.GameObject.AddComponent<UIWidthLimiter>();
            limiter.m_CanvasReference = parent;
            limiter.m_RectTransform = label;
            limiter.m_widthLimit = limit;
            limiter.m_Margins = margins;
        });
        host.Step();

        // 1000 - 40 = 960 is capped to 800, 700 - 40 = 660 is under the cap, and 30 - 40 = -10
        // becomes 0.
        Assert.Equal(expected, label!.Size.X, 1e-3f);
        Assert.Equal(new Vector2(0.25f, 0.5f), label.AnchorMin);
    }
}
