/*
 * Checks how a 1080x1920 canvas is fitted into a window and how points pass between the two. Each
 * test builds a box with LetterBox.Fit, then compares its rectangle or maps points through it.
 * Window y runs down from the top and canvas y runs up from the bottom.
 */
using System.Numerics;
using Altivox.Desktop.Tests.Support;
using Altivox.Desktop.Window;

namespace Altivox.Desktop.Tests.Window;

public sealed class LetterBoxTests
{
    private const float CanvasWidth = 1080f;
    private const float CanvasHeight = 1920f;

    // window size → where the canvas lands in it
    [Theory]
    [InlineData(540f, 960f, 0f, 0f, 540f, 960f)]
    [InlineData(1000f, 500f, 359.375f, 0f, 281.25f, 500f)]
    [InlineData(540f, 1200f, 0f, 120f, 540f, 960f)]
    [InlineData(2160f, 3840f, 0f, 0f, 2160f, 3840f)]
    public void Canvas_fits_the_window_centred_with_bars_on_the_spare_sides(
        float windowWidth, float windowHeight, float x, float y, float width, float height)
    {
        // For 1000x500 the height limits the scale: 500 / 1920 = 0.2604, so the width is 281.25
        // and each side bar is (1000 - 281.25) / 2 = 359.375.
        var box = LetterBox.Fit(windowWidth, windowHeight, CanvasWidth, CanvasHeight);

        Near.Box(x, y, width, height, box, precision: 3);
    }

    // window size, window point → canvas point (origin bottom-left, y up)
    [Theory]
    [InlineData(540f, 960f, 0f, 960f, 0f, 0f)]
    [InlineData(540f, 960f, 540f, 0f, 1080f, 1920f)]
    [InlineData(540f, 960f, 270f, 480f, 540f, 960f)]
    [InlineData(1000f, 500f, 359.375f, 500f, 0f, 0f)]
    [InlineData(1000f, 500f, 500f, 250f, 540f, 960f)]
    [InlineData(1000f, 500f, 640.625f, 0f, 1080f, 1920f)]
    [InlineData(540f, 1200f, 0f, 120f, 0f, 1920f)]
    public void Window_points_map_to_canvas_units_with_y_up(
        float windowWidth, float windowHeight, float windowX, float windowY, float canvasX, float canvasY)
    {
        var box = LetterBox.Fit(windowWidth, windowHeight, CanvasWidth, CanvasHeight);

        var canvas = box.WindowToCanvas(new Vector2(windowX, windowY));

        Near.Point(canvasX, canvasY, canvas);
        // Mapping back must return the starting point, so the two directions stay inverses.
        Near.Point(windowX, windowY, box.CanvasToWindow(canvas));
    }

    [Fact]
    public void A_point_on_a_bar_lands_outside_the_canvas()
    {
        var box = LetterBox.Fit(1000f, 500f, CanvasWidth, CanvasHeight);

        var left = box.WindowToCanvas(new Vector2(100f, 250f));
        var right = box.WindowToCanvas(new Vector2(900f, 250f));

        // Points are not clamped: x = 100 gives (100 - 359.375) / 0.2604, about -996.
        Assert.True(left.X < 0f);
        Assert.True(right.X > CanvasWidth);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 500f)]
    [InlineData(500f, 0f)]
    public void A_window_without_area_draws_nothing_and_maps_to_the_origin(float width, float height)
    {
        var box = LetterBox.Fit(width, height, CanvasWidth, CanvasHeight);

        Assert.Equal(0f, box.Width);
        // With no area the scale has nothing to divide by, so zero is expected rather than NaN or
        // infinity.
        Assert.Equal(Vector2.Zero, box.WindowToCanvas(new Vector2(10f, 10f)));
    }
}
