using System.Numerics;
using Altivox.Desktop.Window;

namespace Altivox.Desktop.Tests.Support;

/// <summary>Assertions on window and canvas geometry, to a number of decimal places.</summary>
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
}
