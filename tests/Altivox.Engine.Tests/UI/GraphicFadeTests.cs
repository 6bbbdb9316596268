/*
 * Checks that a fade tween changes only the alpha of a graphic, for an image and for a text, by
 * stepping a headless host through the tween.
 */
using Altivox.Engine.Mathematics;
using Altivox.Engine.UI;

namespace Altivox.Engine.Tests.UI;

public sealed class GraphicFadeTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Fade_tween_drives_the_graphic_alpha_and_keeps_its_colour(bool image)
    {
        Graphic graphic = null!;
        using var host = HeadlessHost.Load(scene =>
        {
            var canvas = UiFactory.CreateCanvas(scene, "Canvas");
            graphic = image
                ? UiFactory.CreateImage(canvas.GameObject, "Picture", new Vector2(10f, 10f), new Color(1f, 0.5f, 0.25f))
                : UiFactory.CreateText(canvas.GameObject, "Label", "Hi", 40f, new Vector2(100f, 50f));
        });
        // Zeroing alpha alone lets the last assertion compare red, green and blue with their
        // values before the fade.
        var rgb = graphic.Color with { A = 0f };

        host.Engine.Tweens.Fade(graphic, 0f, 1f);
        host.StepSeconds(0.5f);
        Assert.Equal(0.5f, graphic.Alpha, 2);
        host.StepSeconds(0.5f);

        Assert.Equal(rgb, graphic.Color);
    }
}
