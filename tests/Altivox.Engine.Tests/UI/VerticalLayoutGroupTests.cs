/*
 * Checks the heights and positions that VerticalLayoutGroup gives its children, and its own height
 * when ContentSizeFit is on. Both tests build a stack inside a canvas, run a frame and compare
 * rectangles. The first mixes a preferred height, an inactive child and a nested grid, and the
 * second destroys a row and lays out again before the frame ends.
 */
using Altivox.Engine.UI;

namespace Altivox.Engine.Tests.UI;

public sealed class VerticalLayoutGroupTests
{
    [Fact]
    public void Children_stack_from_the_top_at_full_width_and_a_fitted_grid_below_takes_its_rows_in_the_same_pass()
    {
        RectTransform? stackRect = null, header = null, hidden = null;
        GridLayoutGroup? grid = null;
        using var host = HeadlessHost.Load(scene =>
        {
            var canvas = UiFactory.CreateCanvas(scene, "Canvas");

            // 400 × 200 at the canvas centre: its top edge is at y = 1060; rectangles are given by their lower-left corner.
            stackRect = UiFactory.CreateRect(canvas.GameObject, "Stack", new Vector2(400f, 200f));
            var stack = stackRect.GameObject.AddComponent<VerticalLayoutGroup>();
            stack.Spacing = 10f;
            stack.Padding = new RectOffset(20f, 20f, 5f, 5f);
            stack.ContentSizeFit = true;
            // The height of 999 is a decoy: the LayoutElement's preferred height of 100 has to win
            // over it.
            header = UiFactory.CreateRect(stackRect.GameObject, "Header", new Vector2(50f, 999f));
            header.GameObject.AddComponent<LayoutElement>().PreferredHeight = 100f;
            // An inactive child must take neither height nor spacing, and the last assertion
            // checks that its own size stays at 50 × 50.
            hidden = UiFactory.CreateRect(stackRect.GameObject, "Hidden", new Vector2(50f, 50f));
            hidden.GameObject.SetActive(false);
            var gridRect = UiFactory.CreateRect(stackRect.GameObject, "Grid", new Vector2(50f, 10f));
            grid = gridRect.GameObject.AddComponent<GridLayoutGroup>();
            grid.CellSize = new Vector2(100f, 40f);
            grid.ConstraintCount = 2;
            grid.ContentSizeFit = true;
            // Three cells under a constraint count of 2 make two rows, so the fitted grid is 2 ×
            // 40 = 80 high instead of its initial 10.
            for (var i = 0; i < 3; i++)
            {
                UiFactory.CreateRect(gridRect.GameObject, "Cell" + i, Vector2.Zero);
            }
        });
        host.Step();

        // Width is 400 - 20 - 20 = 360. The header's bottom edge is 1060 - 5 - 100 = 955, and the
        // grid's is 955 - 10 - 80 = 865. The fitted height equals the initial 200, so the stack's
        // top edge is still at 1060.
        RectTransformTests.AssertRect(new Rect(360f, 955f, 360f, 100f), header!.ScreenRect);
        RectTransformTests.AssertRect(new Rect(360f, 865f, 360f, 80f), grid!.GetComponent<RectTransform>()!.ScreenRect);
        Assert.Equal(5f + 100f + 10f + 80f + 5f, stackRect!.Size.Y, 1e-3f);
        Assert.Equal(new Vector2(50f, 50f), hidden!.Size);
    }

    [Fact]
    public void A_row_destroyed_this_frame_gives_its_place_to_the_next_in_the_same_pass()
    {
        RectTransform? stackRect = null, first = null, second = null;
        using var host = HeadlessHost.Load(scene =>
        {
            var canvas = UiFactory.CreateCanvas(scene, "Canvas");
            stackRect = UiFactory.CreateRect(canvas.GameObject, "Stack", new Vector2(400f, 200f));
            stackRect.GameObject.AddComponent<VerticalLayoutGroup>().ContentSizeFit = true;
            first = UiFactory.CreateRect(stackRect.GameObject, "First", new Vector2(50f, 30f));
            second = UiFactory.CreateRect(stackRect.GameObject, "Second", new Vector2(50f, 40f));
        });
        host.Step();

        // A list rebuilt in one frame: the old row goes at the frame's end, after the layout.
        host.Engine.Scene.Destroy(first!.GameObject);
        host.Engine.Ui.ForceUpdateCanvases();

        // Second alone gives 40. If First still counted, the height would be 30 + 40 = 70 before
        // any spacing, and Second would sit below the top edge checked next.
        Assert.Equal(40f, stackRect!.Size.Y, 1e-3f);
        Assert.Equal(stackRect.ScreenRect.Max.Y, second!.ScreenRect.Max.Y, 1e-3f);
    }
}
