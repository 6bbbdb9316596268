/*
 * Tests how pointer presses and releases reach a button through canvases, raycasters and
 * overlapping graphics. `Build` loads a scene with a button in a stretched panel, varies it by
 * `Setup`, and returns a fixture whose counters and recorder are fed by the button's events. Each
 * test then moves, presses or releases the pointer through the host and compares those records.
 * Pointer changes made with `SetPointer` or `TapPointer` are followed by a step before the results
 * are read.
 */
using Altivox.Engine.Mathematics;
using Altivox.Engine.UI;

namespace Altivox.Engine.Tests.UI;

public sealed class PointerTests
{
    /// <summary>
    /// Middle of the 1080 × 1920 canvas, where the button is placed.
    /// </summary>
    private static readonly Vector2 ButtonCentre = new(540f, 960f);

    public enum Setup
    {
        Plain,
        PanelHidden,
        BlockerImageAbove,
        BlockerOnHigherCanvasMadeEarlier,
        BlockerOnLowerCanvasMadeLater,
        BlockerOnCanvasWithRaycasterOff,
        RaycasterOff,
        NotInteractable,
        BlockerNotARaycastTarget,
    }

    [Theory]
    [InlineData(Setup.Plain, 1)]
    [InlineData(Setup.PanelHidden, 0)]
    [InlineData(Setup.BlockerImageAbove, 0)]
    [InlineData(Setup.BlockerOnHigherCanvasMadeEarlier, 0)]
    [InlineData(Setup.BlockerOnLowerCanvasMadeLater, 1)]
    [InlineData(Setup.BlockerOnCanvasWithRaycasterOff, 1)]
    [InlineData(Setup.RaycasterOff, 0)]
    [InlineData(Setup.NotInteractable, 0)]
    [InlineData(Setup.BlockerNotARaycastTarget, 1)]
    public void A_tap_reaches_the_button_only_when_it_is_shown_on_top_and_interactable(Setup setup, int expected)
    {
        // The expected count is 0 or 1 and serves clicks and downs alike: a blocked or disabled
        // button must not even see the press.
        var f = Build(setup);

        f.Host.TapPointer(ButtonCentre);
        f.Host.Step();

        Assert.Equal(expected, f.Clicks);
        Assert.Equal(expected, f.Downs);
        // The order matters too: the handler hears the release before the click.
        Assert.Equal(expected == 1 ? ["down", "up", "click"] : [], f.Handler.Calls);
    }

    [Fact]
    public void Click_is_a_press_and_a_release_over_the_same_button_across_frames()
    {
        var f = Build(Setup.Plain);

        // The press has been delivered when this returns, as the counts are checked without
        // another step.
        Assert.True(f.Host.PressDown("Play"));
        Assert.Equal(1, f.Downs);
        Assert.Equal(0, f.Clicks);
        Assert.True(f.Button.IsPressed);

        // Holding for further frames must neither drop the pressed state nor raise a second
        // pointer down.
        f.Host.Step(3);
        Assert.True(f.Button.IsPressed);
        f.Host.Release();

        Assert.Equal(1, f.Clicks);
        Assert.Equal(1, f.Downs);
        Assert.False(f.Button.IsPressed);
    }

    [Fact]
    public void Host_click_presses_and_releases_within_one_frame()
    {
        var f = Build(Setup.Plain);

        Assert.True(f.Host.Click("Play"));

        Assert.Equal(1, f.Clicks);
        Assert.Equal(["down", "up", "click"], f.Handler.Calls);
    }

    [Fact]
    public void Press_dragged_off_before_release_gives_pointer_down_but_no_click()
    {
        var f = Build(Setup.Plain);

        f.Host.PressDown("Play");
        // The button covers x 440 to 640 and y 910 to 1010, so this point is well outside it.
        f.Host.SetPointer(new Vector2(100f, 100f), held: true);
        f.Host.Step();
        Assert.False(f.Button.IsPressed);
        f.Host.Release();

        Assert.Equal(1, f.Downs);
        Assert.Equal(0, f.Clicks);
        // The handler still gets its "up" after the pointer has left, so each "down" here is
        // paired even without a click.
        Assert.Equal(["down", "up"], f.Handler.Calls);
    }

    [Fact]
    public void Press_dragged_off_and_back_still_clicks()
    {
        var f = Build(Setup.Plain);

        f.Host.PressDown("Play");
        f.Host.SetPointer(new Vector2(100f, 100f), held: true);
        f.Host.Step();
        // Returning while still held restores the pressed state, because the press began on this
        // button.
        f.Host.SetPointer(ButtonCentre, held: true);
        f.Host.Step();
        Assert.True(f.Button.IsPressed);
        f.Host.Release();

        Assert.Equal(1, f.Clicks);
    }

    [Fact]
    public void Press_elsewhere_released_over_the_button_does_not_click()
    {
        var f = Build(Setup.Plain);

        // The press begins on empty canvas, so no button owns it when the pointer later slides
        // onto "Play".
        f.Host.SetPointer(new Vector2(100f, 100f), held: true);
        f.Host.Step();
        f.Host.SetPointer(ButtonCentre, held: true);
        f.Host.Step();
        f.Host.Release();

        Assert.Equal(0, f.Downs);
        Assert.Equal(0, f.Clicks);
    }

    [Fact]
    public void Button_hidden_while_held_gets_no_click()
    {
        var f = Build(Setup.Plain);

        f.Host.PressDown("Play");
        // Hides the panel rather than the button itself, so the press must be dropped when an
        // ancestor goes inactive.
        f.Button.GameObject.Transform.Parent!.GameObject.SetActive(false);
        f.Host.Step();
        Assert.False(f.Button.IsPressed);
        f.Host.Release();

        Assert.Equal(0, f.Clicks);
    }

    [Fact]
    public void A_press_on_a_child_image_goes_to_the_button_above_it()
    {
        var f = Build(Setup.Plain);
        // The icon lies over the tap point and is a raycast target, but has no click handling of
        // its own, so the hit has to pass up to its parent.
        var icon = UiFactory.CreateImage(f.Button.GameObject, "Icon", new Vector2(40f, 40f), Color.White);
        Assert.True(icon.RaycastTarget);

        f.Host.TapPointer(ButtonCentre);
        f.Host.Step();

        Assert.Equal(1, f.Clicks);
    }

    [Fact]
    public void Pointer_over_ui_reports_raycast_targets_only()
    {
        var f = Build(Setup.Plain);

        f.Host.SetPointer(ButtonCentre, held: false);
        f.Host.Step();
        Assert.True(f.Host.Engine.Ui.IsPointerOverUi());

        // The canvas and the stretched panel cover this point too, but neither has a graphic there
        // to hit.
        f.Host.SetPointer(new Vector2(100f, 100f), held: false);
        f.Host.Step();
        Assert.False(f.Host.Engine.Ui.IsPointerOverUi());
    }

    private static Fixture Build(Setup setup)
    {
        // Created before the load, because the scene callback writes the button and recorder into
        // it.
        var f = new Fixture();
        f.Host = HeadlessHost.Load(scene =>
        {
            // Made before the main canvas, so creation order cannot explain why it is on top; only
            // its sort order can.
            if (setup == Setup.BlockerOnHigherCanvasMadeEarlier)
            {
                AddBlockerCanvas(scene, sortOrder: 1, raycasterOn: true);
            }

            var canvas = UiFactory.CreateCanvas(scene, "Canvas");
            var panel = UiFactory.CreateStretched(canvas.GameObject, "Panel");
            f.Button = UiFactory.CreateButton(panel.GameObject, "Play", new Vector2(200f, 100f), Color.White, "Play");
            f.Button.Clicked += () => f.Clicks++;
            f.Button.PointerDown += () => f.Downs++;
            f.Handler = f.Button.GameObject.AddComponent<HandlerRecorder>();

            switch (setup)
            {
                case Setup.PanelHidden:
                    panel.GameObject.SetActive(false);
                    break;
                case Setup.BlockerImageAbove:
                    // A later sibling of the panel, so it lies above the button. It is fully
                    // transparent and still blocks: the hit test goes by the raycast flag, not by
                    // visibility.
                    UiFactory.CreateImage(canvas.GameObject, "Blocker", new Vector2(1080f, 1920f), Color.Clear);
                    break;
                case Setup.BlockerNotARaycastTarget:
                    UiFactory.CreateImage(canvas.GameObject, "Blocker", new Vector2(1080f, 1920f), Color.Clear).RaycastTarget = false;
                    break;
                case Setup.BlockerOnLowerCanvasMadeLater:
                    // Raised above the blocker's order of 1, so the blocker stays beneath although
                    // it is created later.
                    canvas.SortOrder = 2;
                    AddBlockerCanvas(scene, sortOrder: 1, raycasterOn: true);
                    break;
                case Setup.BlockerOnCanvasWithRaycasterOff:
                    // This canvas sorts above the button's, but with its raycaster off its image
                    // takes no part in the hit test.
                    AddBlockerCanvas(scene, sortOrder: 1, raycasterOn: false);
                    break;
                case Setup.RaycasterOff:
                    canvas.GetComponent<GraphicRaycaster>()!.Enabled = false;
                    break;
                case Setup.NotInteractable:
                    f.Button.Interactable = false;
                    break;
            }
        });
        return f;
    }

    private static void AddBlockerCanvas(Scene scene, int sortOrder, bool raycasterOn)
    {
        var canvas = UiFactory.CreateCanvas(scene, "Overlay", sortOrder);
        canvas.GetComponent<GraphicRaycaster>()!.Enabled = raycasterOn;
        // The image fills the whole canvas, so it covers the button wherever that is.
        UiFactory.CreateStretched(canvas.GameObject, "Blocker").GameObject.AddComponent<Image>().Color = Color.Clear;
    }

    private sealed class Fixture
    {
        public HeadlessHost Host { get; set; } = null!;

        public Button Button { get; set; } = null!;

        public HandlerRecorder Handler { get; set; } = null!;

        public int Clicks { get; set; }

        public int Downs { get; set; }
    }

    /// <summary>
    /// Sits on the button's own object and keeps the order of calls, which the fixture's counters
    /// cannot show.
    /// </summary>
    private sealed class HandlerRecorder : Component, IPointerHandler
    {
        public List<string> Calls { get; } = [];

        public void OnPointerDown() => Calls.Add("down");

        public void OnPointerUp() => Calls.Add("up");

        public void OnClick() => Calls.Add("click");
    }
}
