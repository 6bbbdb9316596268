/*
 * Tests a scroll view driven by dragging, by the mouse wheel and by setting its position, and how
 * scrolling affects clicks on the buttons inside it. `Build` makes a vertical list of ten buttons
 * and counts presses and clicks per button, while `DragBy` moves a held pointer over several
 * frames. A vertical position of 1 means the top of the content and 0 the bottom, so dragging up
 * lowers it. The horizontal test builds its own scene, as it needs wide content.
 */
using Altivox.Engine.Mathematics;
using Altivox.Engine.UI;

namespace Altivox.Engine.Tests.UI;

public sealed class ScrollRectTests
{
    // The view is 400 × 400 at (340, 760); ten items of 100 units make 600 units of hidden content.
    [Fact]
    public void Dragging_scrolls_the_content_and_the_item_under_the_press_gets_no_click()
    {
        // Without inertia the content stays where the release leaves it, so exact positions can be
        // checked.
        var f = Build(inertia: false);

        // The content follows the finger, so the release is over the pressed item again.
        Assert.True(f.Host.PressDown("Item3"));
        Assert.Equal(1, f.Downs[3]);
        DragBy(f.Host, new Vector2(0f, 300f), frames: 5);
        // Once the drag takes over, the item loses its press while the pointer is still held.
        Assert.False(f.Items[3].IsPressed);
        Assert.Same(f.Items[3].GameObject, f.Host.Engine.Ui.Raycast(f.Host.Engine.Input.PointerPosition));
        f.Host.Release();

        // Dragged 300 of the 600 hidden units: 1 - 300 / 600.
        Assert.Equal(0.5f, f.Scroll.VerticalNormalizedPosition, 3);
        Assert.All(f.Clicks, c => Assert.Equal(0, c));
    }

    [Theory]
    [InlineData(1000f, 0f)]
    [InlineData(-200f, 1f)]
    public void Content_stays_inside_the_view_bounds(float dragUp, float expectedPosition)
    {
        // The list starts at the top, so dragging down by 200 changes nothing, and dragging up by
        // 1000 stops at the 600 units there are.
        var f = Build(inertia: false);

        f.Host.PressDown("Item1");
        DragBy(f.Host, new Vector2(0f, dragUp), frames: 4);
        f.Host.Release();

        Assert.Equal(expectedPosition, f.Scroll.VerticalNormalizedPosition, 3);
    }

    // wheel steps (away from the player is positive), starting position → position after
    [Theory]
    [InlineData(-1f, 1f, 0.8f)]
    [InlineData(-10f, 1f, 0f)]
    [InlineData(2f, 0.5f, 0.9f)]
    [InlineData(1f, 1f, 1f)]
    public void The_mouse_wheel_scrolls_the_view_under_the_pointer_inside_its_bounds(float steps, float from, float expected)
    {
        var f = Build(inertia: false);
        // One wheel step moves the position by 0.2, or 120 units. Ten steps down from 1 would give
        // -1 and are held at 0.
        f.Scroll.VerticalNormalizedPosition = from;

        f.Host.Scroll(new Vector2(540f, 900f), steps);
        f.Host.Step();

        Assert.Equal(expected, f.Scroll.VerticalNormalizedPosition, 3);
        Assert.All(f.Clicks, c => Assert.Equal(0, c));
    }

    // position set → the content's left edge against the view's (1000 units of content in a 400-unit view)
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, -300f)]
    [InlineData(1f, -600f)]
    [InlineData(3f, -600f)]
    public void The_horizontal_position_runs_from_the_left_edge_to_the_right_edge(float position, float leftEdge)
    {
        ScrollRect scroll = null!;
        RectTransform view = null!, content = null!;
        using var host = HeadlessHost.Load(scene =>
        {
            var canvas = UiFactory.CreateCanvas(scene, "Canvas");
            view = UiFactory.CreateImage(canvas.GameObject, "Scroll", new Vector2(400f, 400f), Color.White).RectTransform;
            scroll = view.GameObject.AddComponent<ScrollRect>();
            scroll.Horizontal = true;
            scroll.Vertical = false;
            content = UiFactory.CreateRect(view.GameObject, "Content", new Vector2(1000f, 400f));
            // Anchor and pivot on the left edge make the content start level with the view's left
            // side.
            content.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
            content.Pivot = new Vector2(0f, 0.5f);
            scroll.Content = content;
            scroll.Viewport = view;
        });
        host.Step();

        scroll.HorizontalNormalizedPosition = position;

        // The travel is 1000 - 400 = 600 units, so 0.5 gives -300; a position of 3 is held at 1.
        Assert.Equal(leftEdge, content.ScreenRect.X - view.ScreenRect.X, 2);
        Assert.Equal(Math.Clamp(position, 0f, 1f), scroll.HorizontalNormalizedPosition, 3);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void The_mouse_wheel_outside_the_view_scrolls_nothing()
    {
        var f = Build(inertia: false);

        // The view covers x 340 to 740 and y 760 to 1160, so the pointer is outside it.
        f.Host.Scroll(new Vector2(100f, 100f), -3f);
        f.Host.Step();

        Assert.Equal(1f, f.Scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void A_small_wobble_is_still_a_click()
    {
        var f = Build(inertia: false);

        f.Host.PressDown("Item2");
        // Moves 5 units in all, little enough for the press to remain a click.
        DragBy(f.Host, new Vector2(3f, -4f), frames: 2);
        f.Host.Release();

        Assert.Equal(1, f.Clicks[2]);
        Assert.Equal(1f, f.Scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Items_outside_the_view_are_clipped_until_scrolled_in()
    {
        var f = Build(inertia: false);

        // Item5 lies at y 560 to 660, below the view's bottom edge at 760, so the tap falls on its
        // clipped part.
        f.Host.TapPointer(new Vector2(540f, 610f));
        f.Host.Step();
        Assert.Equal(0, f.Clicks[5]);

        f.Scroll.VerticalNormalizedPosition = 0f;
        // At position 0 the content's bottom edge meets the view's.
        Assert.Equal(760f, f.Scroll.Content!.ScreenRect.Y, 3);
        // Item9, the last, now fills y 760 to 860, and this is its centre.
        f.Host.TapPointer(new Vector2(540f, 810f));
        f.Host.Step();

        Assert.Equal(1, f.Clicks[9]);
    }

    [Fact]
    public void A_flick_glides_on_slows_down_and_stops_inside_the_bounds()
    {
        var f = Build(inertia: true);

        f.Host.PressDown("Item1");
        // Moves 50 units a frame right up to the release, which gives the content its speed.
        DragBy(f.Host, new Vector2(0f, 150f), frames: 3);
        f.Host.Release();
        var released = f.Scroll.VerticalNormalizedPosition;
        f.Host.Step(5);
        var gliding = f.Scroll.VerticalNormalizedPosition;
        f.Host.StepSeconds(10f);

        // The content is still moving up, so the position goes on falling.
        Assert.True(gliding < released, "the content keeps moving after release");
        Assert.Equal(Vector2.Zero, f.Scroll.Velocity);
        // It may come to rest anywhere further on, but not past the end of the content.
        Assert.InRange(f.Scroll.VerticalNormalizedPosition, 0f, gliding);
    }

    private static void DragBy(HeadlessHost host, Vector2 total, int frames)
    {
        // Read once, so each frame's point is a fraction of the whole drag from a fixed start and
        // the last one lands on the full distance. A drag of 300 over 5 frames moves 60 a frame.
        var start = host.Engine.Input.PointerPosition;
        for (var i = 1; i <= frames; i++)
        {
            host.SetPointer(start + (total * i / frames), held: true);
            host.Step();
        }
    }

    private static Fixture Build(bool inertia)
    {
        var f = new Fixture();
        f.Host = HeadlessHost.Load(scene =>
        {
            var canvas = UiFactory.CreateCanvas(scene, "Canvas");
            var view = UiFactory.CreateImage(canvas.GameObject, "Scroll", new Vector2(400f, 400f), Color.White);
            f.Scroll = view.GameObject.AddComponent<ScrollRect>();
            f.Scroll.Inertia = inertia;
            var content = UiFactory.CreateRect(view.GameObject, "Content", new Vector2(400f, 0f));
            // Anchored and pivoted at the top, so the content grows downwards from the view's top
            // edge as its height is fitted.
            content.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
            content.Pivot = new Vector2(0.5f, 1f);
            var grid = content.GameObject.AddComponent<GridLayoutGroup>();
            grid.CellSize = new Vector2(400f, 100f);
            grid.ConstraintCount = 1;
            // The height starts at 0 and is set from the rows: ten of 100 give 1000, which leaves
            // 600 hidden behind a view of 400.
            grid.ContentSizeFit = true;
            f.Scroll.Content = content;
            f.Scroll.Viewport = view.RectTransform;
            for (var i = 0; i < 10; i++)
            {
                // The handlers need their own copy: a `for` variable is shared by the closures and
                // would be 10 when they run, past the end of the arrays.
                var index = i;
                var item = UiFactory.CreateButton(content.GameObject, "Item" + i, new Vector2(400f, 100f), Color.Gray);
                item.Clicked += () => f.Clicks[index]++;
                item.PointerDown += () => f.Downs[index]++;
                f.Items.Add(item);
            }
        });
        return f;
    }

    private sealed class Fixture
    {
        public HeadlessHost Host { get; set; } = null!;

        public ScrollRect Scroll { get; set; } = null!;

        public List<Button> Items { get; } = [];

        /// <summary>
        /// Indexed by item number, like `Downs` and `Items`.
        /// </summary>
        public int[] Clicks { get; } = new int[10];

        public int[] Downs { get; } = new int[10];
    }
}
