/*
 * Opens the shop by clicking through from the home panel, then compares screen rectangles to check
 * that each grid's first row is level, inside the scroll view and evenly spaced from both sides.
 */
using Altivox.Engine.UI;
using Altivox.Tests.Panels;

namespace Altivox.Tests.UI;

public sealed class ShopGridTests
{
    // grid → cells across; the fixer ignores the gaps, so a wrong padding would push the last column out
    [Theory]
    [InlineData("CharacterGrid", 3)]
    [InlineData("BallGrid", 5)]
    public void The_shop_grids_are_sized_by_their_fixer_to_fit_the_view_with_their_gaps(string name, int across)
    {
        using var world = GameWorld.Start(PanelProbe.ConsentedStore());
        PanelProbe.Mgr.ShowScene(HomePanelBuilder.PanelName);
        world.Host.Step();
        Assert.True(world.Host.Click(HomePanelBuilder.ShopButtonName));
        world.Host.Step();

        var view = world.Host.Engine.Scene.Find("ScrollView")!.GetComponent<RectTransform>()!.ScreenRect;
        var grid = world.Host.Engine.Scene.Find(name)!;
        var cells = grid.Transform;
        var firstRowTop = cells.GetChild(0).GameObject.GetComponent<RectTransform>()!.ScreenRect.Y;
        for (var i = 0; i < across; i++)
        {
            var cell = cells.GetChild(i).GameObject.GetComponent<RectTransform>()!.ScreenRect;
            // A cell that wrapped to the next row would have a different Y, so this proves at
            // least that many cells fit across.
            Assert.Equal(firstRowTop, cell.Y, 1e-3f);
            // The upper bound takes off the cell's width to keep its right edge inside too: in a
            // view 1000 wide starting at 0, a 300-wide cell may start no further than 700.
            Assert.InRange(cell.X, view.X, view.X + view.Width - cell.Width);
        }

        var layout = grid.GetComponent<GridLayoutGroup>()!;
        var leftGap = cells.GetChild(0).GameObject.GetComponent<RectTransform>()!.ScreenRect.X - view.X;
        var rightGap = view.X + view.Width - cells.GetChild(across - 1).GameObject.GetComponent<RectTransform>()!.ScreenRect.Max.X;
        Assert.Equal(leftGap, rightGap, 1f);
        // Tiny cells could pass the checks above, so this sets a minimum width.
        Assert.True(layout.CellSize.X > 100f);
    }
}
