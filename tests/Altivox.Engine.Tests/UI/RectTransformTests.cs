/*
 * Tests how a UI rectangle's place on screen follows from its anchors, pivot, size and offset, and
 * from the scale and position of its ancestors and the screen size. Each test builds a small
 * hierarchy under a 1080 × 1920 canvas, changes it, and compares screen rectangles given as left,
 * bottom, width and height. One test repeats its reads inside and outside read passes, to show
 * that a rectangle already read still follows later changes.
 */
using Altivox.Engine.UI;

namespace Altivox.Engine.Tests.UI;

public sealed class RectTransformTests
{
    // Parent panel: 400 × 200 centred on a 1080 × 1920 canvas, so its screen rect is (340, 860, 400, 200).
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 100f, 50f, 0f, 0f, 490f, 935f, 100f, 50f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 100f, 50f, 10f, 20f, 350f, 880f, 100f, 50f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 100f, 50f, 0f, 0f, 640f, 1010f, 100f, 50f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 100f, 50f, 0f, 0f, 340f, 1010f, 100f, 50f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 340f, 860f, 400f, 200f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, -20f, -40f, 5f, 0f, 355f, 880f, 380f, 160f)]
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 30f, 0f, 0f, 340f, 860f, 400f, 30f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 1f, 100f, 50f, 0f, 0f, 540f, 910f, 100f, 50f)]
    public void Screen_rect_follows_anchors_pivot_size_and_position(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float sizeX, float sizeY,
        float posX, float posY, float x, float y, float w, float h)
    {
        // Assigned inside the load callback, which has run by the time `Load` returns.
        RectTransform child = null!;
        HeadlessHost.Load(scene =>
        {
            var canvas = UiFactory.CreateCanvas(scene, "Canvas");
            var panel = UiFactory.CreateRect(canvas.GameObject, "Panel", new Vector2(400f, 200f));
            child = UiFactory.CreateRect(panel.GameObject, "Child", new Vector2(sizeX, sizeY));
            // With stretched anchors the size is added to the parent's. A size of (-20, -40) gives
            // 400 - 20 = 380 by 200 - 40 = 160, and the offset of 5 puts the left edge at 540 + 5
            // - 190 = 355.
            child.SetAnchors(new Vector2(minX, minY), new Vector2(maxX, maxY));
            // The pivot is the point that the offset places. With pivot (0, 1) at the panel's
            // centre (540, 960) the rectangle runs right and down, giving (540, 910).
            child.Pivot = new Vector2(pivotX, pivotY);
            child.AnchoredPosition = new Vector2(posX, posY);
        });

        AssertRect(new Rect(x, y, w, h), child.ScreenRect);
    }

    [Fact]
    public void Parent_scale_and_offset_carry_into_children_and_rect_is_local_to_the_pivot()
    {
        RectTransform panel = null!;
        RectTransform child = null!;
        HeadlessHost.Load(scene =>
        {
            var canvas = UiFactory.CreateCanvas(scene, "Canvas");
            panel = UiFactory.CreateRect(canvas.GameObject, "Panel", new Vector2(400f, 200f), new Vector2(100f, -100f));
            // Uneven scale, so mixing up the two axes would show in the results.
            panel.Transform.LocalScale = new Vector3(2f, 0.5f, 1f);
            child = UiFactory.CreateRect(panel.GameObject, "Child", new Vector2(50f, 40f), new Vector2(10f, 20f));
            child.Pivot = new Vector2(0f, 0f);
        });

        // Panel pivot at (640, 860); the child's pivot sits 10 × 2 right and 20 × 0.5 up from it.
        AssertRect(new Rect(240f, 810f, 800f, 100f), panel.ScreenRect);
        // The child's 50 × 40 becomes 100 × 20 under the panel's scale.
        AssertRect(new Rect(660f, 870f, 100f, 20f), child.ScreenRect);
        // The local rectangle leaves out the scale and starts at zero because the pivot is the
        // lower left corner.
        AssertRect(new Rect(0f, 0f, 50f, 40f), child.Rect);
    }

    [Fact]
    public void Canvas_covers_a_smaller_screen_and_scales_its_units_uniformly()
    {
        RectTransform canvasRect = null!;
        RectTransform corner = null!;
        using var host = HeadlessHost.Load(scene =>
        {
            var canvas = UiFactory.CreateCanvas(scene, "Canvas");
            canvasRect = canvas.RectTransform;
            corner = UiFactory.CreateRect(canvas.GameObject, "Corner", new Vector2(100f, 100f));
            // Anchors and pivot together pin the square's top right corner to the canvas's.
            corner.SetAnchors(Vector2.One, Vector2.One);
            corner.Pivot = Vector2.One;
        });
        // Set after loading, so the canvas has to follow a change of screen size.
        host.Engine.ScreenSize = new Vector2(540f, 960f);

        AssertRect(new Rect(0f, 0f, 540f, 960f), canvasRect.ScreenRect);
        // The canvas keeps its size in its own units; only its scale drops to 0.5.
        Assert.Equal(new Vector2(1080f, 1920f), canvasRect.Size);
        // 100 units become 50 pixels, so the square starts at 540 - 50 and 960 - 50.
        AssertRect(new Rect(490f, 910f, 50f, 50f), corner.ScreenRect);
    }

    [Fact]
    public void Set_size_with_current_anchors_keeps_the_anchors_and_reaches_the_size()
    {
        RectTransform bar = null!;
        HeadlessHost.Load(scene =>
        {
            var canvas = UiFactory.CreateCanvas(scene, "Canvas");
            var panel = UiFactory.CreateRect(canvas.GameObject, "Panel", new Vector2(400f, 200f));
            bar = UiFactory.CreateRect(panel.GameObject, "Bar", Vector2.Zero);
            // The anchors span half the panel's width and all its height, 200 × 200 units.
            bar.SetAnchors(new Vector2(0.25f, 0f), new Vector2(0.75f, 1f));
        });

        bar.SetSizeWithCurrentAnchors(Axis.Horizontal, 300f);
        bar.SetSizeWithCurrentAnchors(Axis.Vertical, 50f);

        Assert.Equal(new Vector2(300f, 50f), bar.Size);
        // The size delta is the wanted size less the anchor span: 300 - 200 = 100 and 50 - 200 =
        // -150.
        Assert.Equal(new Vector2(100f, -150f), bar.SizeDelta);
        Assert.Equal(new Vector2(0.25f, 0f), bar.AnchorMin);
    }

    [Fact]
    public void Local_position_tween_moves_the_element()
    {
        RectTransform panel = null!;
        using var host = HeadlessHost.Load(scene =>
        {
            var canvas = UiFactory.CreateCanvas(scene, "Canvas");
            panel = UiFactory.CreateRect(canvas.GameObject, "Panel", new Vector2(100f, 100f));
        });

        host.Engine.Tweens.MoveLocal(panel.GameObject, new Vector3(0f, 500f, 0f), 0.5f);
        // Steps through the tween's whole duration, so the end value is due.
        host.StepSeconds(0.5f);

        // The panel is anchored at its parent's centre, so its local and anchored positions agree.
        Assert.Equal(new Vector2(0f, 500f), panel.AnchoredPosition);
        AssertRect(new Rect(490f, 1410f, 100f, 100f), panel.ScreenRect);
    }

    // Drawing reads each frame's rectangles in a read pass; a change between two passes must show in the next.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_rectangle_once_read_follows_changes_above_it_the_screen_and_a_new_parent(bool inReadPasses)
    {
        RectTransform panel = null!;
        RectTransform child = null!;
        RectTransform other = null!;
        using var host = HeadlessHost.Load(scene =>
        {
            var canvas = UiFactory.CreateCanvas(scene, "Canvas");
            panel = UiFactory.CreateRect(canvas.GameObject, "Panel", new Vector2(400f, 200f));
            other = UiFactory.CreateRect(canvas.GameObject, "Other", new Vector2(100f, 100f), new Vector2(0f, -500f));
            child = UiFactory.CreateRect(panel.GameObject, "Child", Vector2.Zero);
            // Stretched with no size of its own, the child takes its parent's rectangle exactly,
            // so changes above it show directly in its own.
            child.SetAnchors(Vector2.Zero, Vector2.One);
        });
        var ui = host.Engine.Ui;
        // Reads directly or within a read pass of its own. Every change below falls between two
        // calls, so no pass is open while the hierarchy changes.
        Rect Read(RectTransform rect)
        {
            if (!inReadPasses)
            {
                return rect.ScreenRect;
            }

            ui.BeginRead();
            try
            {
                // Read twice, as every element beneath a rectangle reads it again within the pass.
                _ = rect.ScreenRect;
                return rect.ScreenRect;
            }
            finally
            {
                // Closes the pass even if the read throws, so none is left open.
                ui.EndRead();
            }
        }

        // This first read matters: without it there would be no earlier result that could go
        // stale.
        AssertRect(new Rect(340f, 860f, 400f, 200f), Read(child));

        panel.SizeDelta = new Vector2(200f, 100f);
        AssertRect(new Rect(440f, 910f, 200f, 100f), Read(child));
        panel.AnchoredPosition = new Vector2(100f, 0f);
        AssertRect(new Rect(540f, 910f, 200f, 100f), Read(child));

        host.Engine.ScreenSize = new Vector2(540f, 960f);
        // At half the screen size (540, 910, 200, 100) halves in every part.
        AssertRect(new Rect(270f, 455f, 100f, 50f), Read(child));
        host.Engine.ScreenSize = new Vector2(1080f, 1920f);

        // The child keeps its anchors and offsets instead of its place on screen, so it now fills
        // "Other", centred at (540, 460).
        child.Transform.SetParent(other.Transform, worldPositionStays: false);
        AssertRect(new Rect(490f, 410f, 100f, 100f), Read(child));

        // A copy made after its original was read and then moved works out its own place.
        other.AnchoredPosition = new Vector2(0f, 500f);
        // The child now hangs under "Other", so child 0 of the clone is its copy. The clone goes
        // under the canvas, where the offset of 500 puts its centre at (540, 1460).
        var copy = host.Engine.Scene.Instantiate(other.GameObject, panel.Transform.Parent).Transform.GetChild(0).GameObject.GetComponent<RectTransform>()!;
        AssertRect(new Rect(490f, 1410f, 100f, 100f), Read(copy));
    }

    /// <summary>
    /// Compares to three decimal places to allow for float rounding; the grid layout tests use it
    /// too.
    /// </summary>
    internal static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}
