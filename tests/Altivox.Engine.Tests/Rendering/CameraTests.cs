/*
 * Checks which camera and light the renderer treats as the main ones, and how an orthographic
 * camera maps world points to the screen. The selection tests change components after loading and
 * read the property again, so the choice has to follow the current state. The mapping test relies
 * on the camera's default settings and sends each point there and back.
 */
using Altivox.Engine.Rendering;

namespace Altivox.Engine.Tests.Rendering;

public sealed class CameraTests
{
    /// <summary>
    /// The tagged camera is second in creation order, so "b" can win only through its tag, while
    /// "a" is the fallback by order.
    /// </summary>
    [Theory]
    [InlineData(false, false, "b")]
    [InlineData(true, false, "a")]
    [InlineData(false, true, "a")]
    public void Main_camera_is_the_first_enabled_tagged_one_else_the_first_enabled(bool disableTagged, bool untagAll, string expected)
    {
        Camera? tagged = null;
        using var host = HeadlessHost.Load(scene =>
        {
            scene.CreateObject("a").AddComponent<Camera>();
            tagged = scene.CreateObject("b").AddComponent<Camera>();
            tagged.GameObject.Tag = untagAll ? "Untagged" : "MainCamera";
            scene.CreateObject("c").AddComponent<Camera>();
        });
        tagged!.Enabled = !disableTagged;

        Assert.Equal(expected, host.Engine.Rendering.MainCamera!.Name);
    }

    [Fact]
    public void Main_light_is_the_first_enabled_light()
    {
        Light first = null!;
        using var host = HeadlessHost.Load(scene =>
        {
            first = scene.CreateObject("Sun").AddComponent<Light>();
            scene.CreateObject("Fill").AddComponent<Light>();
        });
        Assert.Same(first, host.Engine.Rendering.MainLight);

        // Deactivates the object and leaves the light's own Enabled alone; that must be enough to
        // pass the role on.
        first.GameObject.SetActive(false);

        Assert.Equal("Fill", host.Engine.Rendering.MainLight!.Name);
    }

    /// <summary>
    /// The view is 1080 by 1920 with the origin at its centre, (540, 960). Five world units up
    /// cover 960 screen units, so one unit is 192, and 2.8125 × 192 = 540 reaches the right edge.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 540f, 960f)]
    [InlineData(2.8125f, 5f, 1080f, 1920f)]
    [InlineData(-2.8125f, -5f, 0f, 0f)]
    public void Orthographic_world_points_map_to_screen_units_and_back(float worldX, float worldY, float screenX, float screenY)
    {
        Camera camera = null!;
        HeadlessHost.Load(scene =>
        {
            camera = scene.CreateObject("Cam").AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0f, 0f, -10f);
        });

        var screen = camera.WorldToScreenPoint(new Vector3(worldX, worldY, 0f));
        var back = camera.ScreenToWorldPoint(screen);

        Assert.Equal(screenX, screen.X, 2);
        Assert.Equal(screenY, screen.Y, 2);
        // Screen Z carries the distance from the camera, from z = -10 to 0. ScreenToWorldPoint
        // needs it to get back to z = 0.
        Assert.Equal(10f, screen.Z, 3);
        Assert.Equal(worldX, back.X, 3);
        Assert.Equal(worldY, back.Y, 3);
        Assert.Equal(0f, back.Z, 3);
    }
}
