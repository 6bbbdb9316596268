using System.Numerics;
using Altivox.Desktop.Tests.Support;
using Altivox.Desktop.Window;

namespace Altivox.Desktop.Tests.Window;

public sealed class WindowMappingTests
{
    private const float CanvasWidth = 1080f;
    private const float CanvasHeight = 1920f;

    // window size (window units), framebuffer size (pixels), a pointer in window units → canvas point (y up).
    // X11 and Windows report both sizes in pixels at any display scale; a Retina framebuffer is twice the window.
    [Theory]
    [InlineData(540, 960, 540, 960, 270f, 480f, 540f, 960f)]
    [InlineData(540, 960, 540, 960, 0f, 960f, 0f, 0f)]
    [InlineData(540, 960, 1080, 1920, 270f, 480f, 540f, 960f)]
    [InlineData(540, 960, 1080, 1920, 540f, 0f, 1080f, 1920f)]
    [InlineData(1000, 500, 1000, 500, 359.375f, 500f, 0f, 0f)]
    [InlineData(1000, 500, 2000, 1000, 359.375f, 500f, 0f, 0f)]
    [InlineData(1000, 500, 2000, 1000, 640.625f, 0f, 1080f, 1920f)]
    [InlineData(540, 1200, 1080, 2400, 0f, 120f, 0f, 1920f)]
    [InlineData(540, 1200, 1080, 2400, 270f, 600f, 540f, 960f)]
    public void A_pointer_in_window_units_reaches_the_same_canvas_point_at_any_framebuffer_density(
        int windowWidth, int windowHeight, int renderWidth, int renderHeight, float pointerX, float pointerY, float canvasX, float canvasY)
    {
        var mapping = WindowMapping.Of(windowWidth, windowHeight, renderWidth, renderHeight, CanvasWidth, CanvasHeight);

        var canvas = mapping.PointerToCanvas(new Vector2(pointerX, pointerY));

        Near.Point(canvasX, canvasY, canvas);
        Near.Point(pointerX, pointerY, mapping.CanvasToPointer(canvas));
    }

    // framebuffer size → the letter-box the frame is drawn in, in framebuffer pixels
    [Theory]
    [InlineData(540, 960, 0f, 0f, 540f, 960f)]
    [InlineData(1080, 1920, 0f, 0f, 1080f, 1920f)]
    [InlineData(2000, 1000, 718.75f, 0f, 562.5f, 1000f)]
    [InlineData(1080, 2400, 0f, 240f, 1080f, 1920f)]
    public void The_frame_is_drawn_letter_boxed_in_framebuffer_pixels(int renderWidth, int renderHeight, float x, float y, float width, float height)
    {
        // The window's units do not move the box: a Retina window of half the pixels draws into the same framebuffer.
        var dense = WindowMapping.Of(renderWidth / 2, renderHeight / 2, renderWidth, renderHeight, CanvasWidth, CanvasHeight).Box;
        var plain = WindowMapping.Of(renderWidth, renderHeight, renderWidth, renderHeight, CanvasWidth, CanvasHeight).Box;

        Assert.Equal(plain, dense);
        Near.Box(x, y, width, height, dense);
    }

    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(540, 960, 0, 0)]
    [InlineData(0, 0, 540, 960)]
    public void A_window_without_a_size_maps_the_pointer_to_a_finite_point(int windowWidth, int windowHeight, int renderWidth, int renderHeight)
    {
        var mapping = WindowMapping.Of(windowWidth, windowHeight, renderWidth, renderHeight, CanvasWidth, CanvasHeight);

        var canvas = mapping.PointerToCanvas(new Vector2(10f, 10f));

        Assert.True(float.IsFinite(canvas.X) && float.IsFinite(canvas.Y));
    }
}
