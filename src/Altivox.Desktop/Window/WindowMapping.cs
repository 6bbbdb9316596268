using System.Numerics;

namespace Altivox.Desktop.Window;

/// <summary>
/// The canvas in the window on any display scale: the letter-box in framebuffer pixels, where the frame
/// is drawn, and the way a pointer position (in window units, as the system reports the cursor) reaches
/// it. On X11 and Windows both sizes are pixels whatever the scale; where the framebuffer is denser than
/// the window's units (a Retina display), a window unit spans several pixels.
/// </summary>
internal readonly record struct WindowMapping(LetterBox Box, float PixelsPerUnitX, float PixelsPerUnitY)
{
    /// <param name="windowWidth">Window width in window units (Raylib's screen width).</param>
    /// <param name="windowHeight">Window height in window units.</param>
    /// <param name="renderWidth">Framebuffer width in pixels (Raylib's render width).</param>
    /// <param name="renderHeight">Framebuffer height in pixels.</param>
    /// <param name="canvasWidth">Reference canvas width in canvas units.</param>
    /// <param name="canvasHeight">Reference canvas height in canvas units.</param>
    public static WindowMapping Of(int windowWidth, int windowHeight, int renderWidth, int renderHeight, float canvasWidth, float canvasHeight)
    {
        var box = LetterBox.Fit(renderWidth, renderHeight, canvasWidth, canvasHeight);
        return new WindowMapping(box, Ratio(renderWidth, windowWidth), Ratio(renderHeight, windowHeight));
    }

    /// <summary>A pointer position in window units as a canvas point; points on the bars land outside the canvas.</summary>
    public Vector2 PointerToCanvas(Vector2 pointer) =>
        Box.WindowToCanvas(new Vector2(pointer.X * PixelsPerUnitX, pointer.Y * PixelsPerUnitY));

    /// <summary>Where a canvas point is in window units.</summary>
    public Vector2 CanvasToPointer(Vector2 canvas)
    {
        var pixel = Box.CanvasToWindow(canvas);
        return new Vector2(pixel.X / PixelsPerUnitX, pixel.Y / PixelsPerUnitY);
    }

    // A minimised window reports no size; its box is empty, so any finite ratio will do.
    private static float Ratio(int pixels, int units) => pixels > 0 && units > 0 ? pixels / (float)units : 1f;
}
