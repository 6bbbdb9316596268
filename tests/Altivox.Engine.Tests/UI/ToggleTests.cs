/*
 * Checks how a Toggle answers taps and changes made from code, on a headless host. Build loads a
 * scene with one toggle whose ValueChanged handler appends to a list, and Tap sends the pointer to
 * the toggle's centre, so the tests can compare IsOn, the checkmark object's active state and the
 * recorded reports.
 */
using Altivox.Engine.Mathematics;
using Altivox.Engine.UI;

namespace Altivox.Engine.Tests.UI;

public sealed class ToggleTests
{
    [Fact]
    public void Click_flips_the_toggle_reports_the_value_and_shows_the_checkmark_while_on()
    {
        var (host, toggle, reports) = Build();
        // Build leaves the check object as it was created, so this shows that the toggle itself
        // has hidden it to match its off state.
        Assert.False(toggle.Checkmark!.ActiveSelf);

        Tap(host, toggle);
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Checkmark.ActiveSelf);

        Tap(host, toggle);
        Assert.False(toggle.IsOn);
        Assert.False(toggle.Checkmark.ActiveSelf);
        Assert.Equal([true, false], reports);
    }

    [Fact]
    public void Non_interactable_toggle_does_not_flip()
    {
        var (host, toggle, reports) = Build();
        toggle.Interactable = false;

        Tap(host, toggle);

        Assert.False(toggle.IsOn);
        Assert.Empty(reports);
    }

    [Fact]
    public void Setting_without_notify_changes_the_value_and_checkmark_silently()
    {
        var (_, toggle, reports) = Build();

        toggle.SetIsOnWithoutNotify(true);
        // The value is already true here, so this ordinary assignment changes nothing and must add
        // no report either.
        toggle.IsOn = true;

        Assert.True(toggle.Checkmark!.ActiveSelf);
        Assert.Empty(reports);
    }

    private static void Tap(HeadlessHost host, Toggle toggle)
    {
        host.TapPointer(toggle.GetComponent<RectTransform>()!.ScreenRect.Center);
        host.Step();
    }

    private static (HeadlessHost Host, Toggle Toggle, List<bool> Reports) Build()
    {
        // Assigned inside the build callback, which has to run before Load returns for the tuple
        // below to hold a real toggle.
        Toggle toggle = null!;
        var reports = new List<bool>();
        var host = HeadlessHost.Load(scene =>
        {
            var canvas = UiFactory.CreateCanvas(scene, "Canvas");
            var background = UiFactory.CreateImage(canvas.GameObject, "Consent", new Vector2(80f, 80f), Color.White);
            toggle = background.GameObject.AddComponent<Toggle>();
            var check = UiFactory.CreateImage(background.GameObject, "Check", new Vector2(60f, 60f), Color.Black);
            // Takes the check out of pointer hits, so a tap at the centre lands on the background
            // that carries the Toggle.
            check.RaycastTarget = false;
            toggle.Checkmark = check.GameObject;
            toggle.ValueChanged += reports.Add;
        });
        return (host, toggle, reports);
    }
}
