using Raylib_cs;

namespace Altivox.Desktop.Drawing;

/// <summary>
/// Where the canvas is drawn in the framebuffer being drawn to (the window, or a capture target):
/// its top-left corner and scale in framebuffer pixels, and the framebuffer's size.
/// </summary>
internal readonly record struct CanvasView(float X, float Y, float Scale, float CanvasWidth, float CanvasHeight, int FramebufferWidth, int FramebufferHeight)
{
    /// <summary>The framebuffer holds its top row first (the window's kept picture); the library counts rows from there.</summary>
    public bool TopDown { get; init; }

    /// <summary>
    /// The target drawn into holds only this many of the framebuffer's rows, from <see cref="StripTop"/>
    /// down (a capture drawn in strips); 0 when it holds them all. Everything else is worked out for the
    /// whole framebuffer, so each strip is drawn as its part of the whole (the renderer's interpolation,
    /// worked out from another origin, may round a colour a level otherwise here and there).
    /// </summary>
    public int StripRows { get; init; }

    public int StripTop { get; init; }

    public float Width => CanvasWidth * Scale;

    public float Height => CanvasHeight * Scale;

    /// <summary>Draws in canvas units (x right, y down from the canvas's top-left) from here on.</summary>
    public Camera2D Camera => new() { Offset = new System.Numerics.Vector2(X, Y), Target = default, Rotation = 0f, Zoom = Scale };

    /// <summary>A rectangle in canvas units (y down) as whole framebuffer pixels, for the scissor.</summary>
    public PixelRect ToPixels(Rectangle canvas)
    {
        var x0 = (int)MathF.Floor(X + (canvas.X * Scale));
        var y0 = (int)MathF.Floor(Y + (canvas.Y * Scale));
        var x1 = (int)MathF.Ceiling(X + ((canvas.X + canvas.Width) * Scale));
        var y1 = (int)MathF.Ceiling(Y + ((canvas.Y + canvas.Height) * Scale));
        return new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>Framebuffer pixels as a rectangle in canvas units (y down).</summary>
    public Rectangle ToCanvas(PixelRect pixels) =>
        new((pixels.X - X) / Scale, (pixels.Y - Y) / Scale, pixels.Width / Scale, pixels.Height / Scale);

    /// <summary>
    /// Clips drawing to framebuffer pixels (y from the top) until Raylib's EndScissorMode. Raylib's own
    /// scissor multiplies by the display scale under HighDpiWindow, though its framebuffer is in pixels.
    /// </summary>
    public void BeginScissor(int x, int y, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, LibraryRow(y, height), width, height);
    }

    /// <summary>The rows from <paramref name="y"/> (from the top) as the graphics library counts them, for its scissor and viewport.</summary>
    public int LibraryRow(int y, int height) =>
        StripRows == 0 ? (TopDown ? y : FramebufferHeight - (y + height)) :
        TopDown ? y - StripTop : StripTop + StripRows - (y + height);

    /// <summary>Draws over the whole framebuffer (of which the target may hold a strip) from here on.</summary>
    public void WholeViewport() => Rlgl.Viewport(0, LibraryRow(0, FramebufferHeight), FramebufferWidth, FramebufferHeight);
}
