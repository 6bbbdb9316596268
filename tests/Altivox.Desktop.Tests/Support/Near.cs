using System.Numerics;
using Altivox.Desktop.Window;

namespace Altivox.Desktop.Tests.Support;

/// <summary>Assertions on window and canvas geometry, to a number of decimal places, and on captured colours.</summary>
internal static class Near
{
    public static void Point(float x, float y, Vector2 actual, int precision = 2)
    {
        Assert.Equal(x, actual.X, precision);
        Assert.Equal(y, actual.Y, precision);
    }

    public static void Box(float x, float y, float width, float height, LetterBox actual, int precision = 2)
    {
        Assert.Equal(x, actual.X, precision);
        Assert.Equal(y, actual.Y, precision);
        Assert.Equal(width, actual.Width, precision);
        Assert.Equal(height, actual.Height, precision);
    }

    /// <summary>A captured pixel within 24 of (r, g, b) on each channel.</summary>
    public static void Colour(int r, int g, int b, Raylib_cs.Color actual)
    {
        const int tolerance = 24;
        Assert.True(
            Math.Abs(actual.R - r) <= tolerance && Math.Abs(actual.G - g) <= tolerance && Math.Abs(actual.B - b) <= tolerance,
            "Expected about (" + r + ", " + g + ", " + b + ") but found (" + actual.R + ", " + actual.G + ", " + actual.B + ").");
    }
}
