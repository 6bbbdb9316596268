using System.Numerics;

namespace Altivox.Desktop.Window;

/// <summary>
/// Where the reference canvas sits in the window: scaled uniformly to fit, centred, with bars on the two
/// sides that are left over. Window points are in the window's screen units (x right, y down: what Raylib
/// draws in and reports the mouse in); canvas points are engine screen units (x right, y up).
/// </summary>
internal readonly record struct LetterBox(float X, float Y, float Width, float Height, float CanvasWidth, float CanvasHeight)
{
    /// <summary>Window units per canvas unit.</summary>
    public float Scale => CanvasWidth > 0f ? Width / CanvasWidth : 0f;

    public static LetterBox Fit(float windowWidth, float windowHeight, float canvasWidth, float canvasHeight)
    {
        if (windowWidth <= 0f || windowHeight <= 0f || canvasWidth <= 0f || canvasHeight <= 0f)
        {
            // A minimised window has no area; nothing is drawn and the pointer maps to the origin.
            return new LetterBox(0f, 0f, 0f, 0f, canvasWidth, canvasHeight);
        }

        var scale = MathF.Min(windowWidth / canvasWidth, windowHeight / canvasHeight);
        var width = canvasWidth * scale;
        var height = canvasHeight * scale;
        return new LetterBox((windowWidth - width) / 2f, (windowHeight - height) / 2f, width, height, canvasWidth, canvasHeight);
    }

    /// <summary>A window point in canvas units; points on the bars land outside the canvas.</summary>
    public Vector2 WindowToCanvas(Vector2 window)
    {
        var scale = Scale;
        if (scale <= 0f)
        {
            return Vector2.Zero;
        }

        return new Vector2((window.X - X) / scale, CanvasHeight - ((window.Y - Y) / scale));
    }

    public Vector2 CanvasToWindow(Vector2 canvas)
    {
        var scale = Scale;
        return new Vector2(X + (canvas.X * scale), Y + ((CanvasHeight - canvas.Y) * scale));
    }
}
