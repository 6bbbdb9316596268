/*
 * Tests where a grid layout puts its children, how many columns it reports and how tall it grows
 * when it fits its content. The tests start from `Build`, which loads a canvas with one grid and
 * then runs a layout pass, so rectangles can be read at once. Five children count as cells, while
 * a hidden one and a layout-ignored one sit between them to show that neither shifts the rest.
 */
using Altivox.Engine.UI;

namespace Altivox.Engine.Tests.UI;

public sealed class GridLayoutGroupTests
{
    // Grid rect: 400 × 300 centred on the canvas, so its top-left corner is at (340, 1110).
    // Cells 100 × 50, spacing 10 × 20, padding left/right 5, top/bottom 10, three columns.
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 345f, 1050f)]
    [InlineData(TextAnchor.UpperLeft, 1, 455f, 1050f)]
    [InlineData(TextAnchor.UpperLeft, 2, 565f, 1050f)]
    [InlineData(TextAnchor.UpperLeft, 3, 345f, 980f)]
    [InlineData(TextAnchor.UpperLeft, 4, 455f, 980f)]
    [InlineData(TextAnchor.MiddleCenter, 0, 380f, 970f)]
    [InlineData(TextAnchor.LowerRight, 4, 525f, 820f)]
    public void Active_children_fill_cells_row_by_row_from_the_top_left(TextAnchor alignment, int index, float x, float y)
    {
        var (_, grid, cells) = Build(alignment, fitContent: false);

        var rect = cells[index].ScreenRect;

        // Alignment moves the block of cells as a whole. For MiddleCenter the block is 320 × 120
        // in a padded area of 390 × 280, so cell 0 starts at 340 + 5 + 35 = 380 and its bottom is
        // 1110 - 10 - 80 - 50 = 970.
        RectTransformTests.AssertRect(new Rect(x, y, 100f, 50f), rect);
        Assert.Equal(3, grid.ColumnCount);
    }

    [Fact]
    public void Hidden_and_ignored_children_take_no_cell_and_are_left_alone()
    {
        var (host, _, _) = Build(TextAnchor.UpperLeft, fitContent: false);
        var ignored = host.Engine.Scene.Find("Ignored")!.GetComponent<RectTransform>()!;

        // The ignored child keeps its own 100 × 50 size, centred on the grid at (540, 960).
        RectTransformTests.AssertRect(new Rect(490f, 935f, 100f, 50f), ignored.ScreenRect);
    }

    [Fact]
    public void Content_size_fit_sizes_the_grid_height_to_its_rows()
    {
        var (host, grid, cells) = Build(TextAnchor.UpperLeft, fitContent: true);
        // Two rows: 10 + 50 + 20 + 50 + 10 = 140.
        Assert.Equal(140f, grid.GetComponent<RectTransform>()!.Size.Y, 3);

        // A sixth cell starts no row; a seventh does.
        UiFactory.CreateRect(grid.GameObject, "c5", new Vector2(10f, 10f));
        UiFactory.CreateRect(grid.GameObject, "c6", new Vector2(10f, 10f));
        host.Engine.Ui.ForceUpdateCanvases();

        // The third row adds one cell height and one gap, 50 + 20.
        Assert.Equal(210f, grid.GetComponent<RectTransform>()!.Size.Y, 3);
    }

    [Fact]
    public void Flexible_column_count_fits_the_width()
    {
        var (_, grid, _) = Build(TextAnchor.UpperLeft, fitContent: false);
        // A count of zero makes the grid work out its columns from its width.
        grid.ConstraintCount = 0;

        // (390 + 10) / 110 = 3.6: three columns fit in the padded width.
        Assert.Equal(3, grid.ColumnCount);
        // Now (390 + 10) / (90 + 10) = 4 exactly, so the last column needs no gap after it.
        grid.CellSize = new Vector2(90f, 50f);
        Assert.Equal(4, grid.ColumnCount);
    }

    private static (Hosting.HeadlessHost Host, GridLayoutGroup Grid, List<RectTransform> Cells) Build(TextAnchor alignment, bool fitContent)
    {
        GridLayoutGroup grid = null!;
        var cells = new List<RectTransform>();
        var host = HeadlessHost.Load(scene =>
        {
            var canvas = UiFactory.CreateCanvas(scene, "Canvas");
            var rt = UiFactory.CreateRect(canvas.GameObject, "Grid", new Vector2(400f, 300f));
            grid = rt.GameObject.AddComponent<GridLayoutGroup>();
            grid.CellSize = new Vector2(100f, 50f);
            grid.Spacing = new Vector2(10f, 20f);
            grid.ConstraintCount = 3;
            grid.Padding = new RectOffset(5f, 5f, 10f, 10f);
            grid.ChildAlignment = alignment;
            grid.ContentSizeFit = fitContent;
            for (var i = 0; i < 5; i++)
            {
                // Only counted children enter the list, so an index in it is also the cell number.
                cells.Add(UiFactory.CreateRect(rt.GameObject, "c" + i, new Vector2(10f, 10f)));
                if (i == 1)
                {
                    UiFactory.CreateRect(rt.GameObject, "Hidden", new Vector2(10f, 10f)).GameObject.SetActive(false);
                }

                if (i == 2)
                {
                    var ignored = UiFactory.CreateRect(rt.GameObject, "Ignored", new Vector2(100f, 50f));
                    ignored.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
                }
            }
        });
        host.Engine.Ui.ForceUpdateCanvases();
        return (host, grid, cells);
    }
}
