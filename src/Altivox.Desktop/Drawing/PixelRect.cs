/*
 * Integer rectangle arithmetic on half-open spans: Right and Bottom lie one past the last pixel,
 * so rectangles that merely touch share nothing.
 */
namespace Altivox.Desktop.Drawing;

/// <summary>Whole framebuffer pixels: x from the left, y from the top.</summary>
internal readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;

    public int Right => X + Width;

    public int Bottom => Y + Height;

    /// <summary>
    /// Widened before multiplying, as 65536 × 65536 overflows an int; the empty check keeps two
    /// negative sides from giving a positive area.
    /// </summary>
    public long Area => IsEmpty ? 0 : (long)Width * Height;

    public bool Intersects(PixelRect other) =>
        !IsEmpty && !other.IsEmpty && X < other.Right && other.X < Right && Y < other.Bottom && other.Y < Bottom;

    public PixelRect Intersect(PixelRect other)
    {
        var x0 = Math.Max(X, other.X);
        var y0 = Math.Max(Y, other.Y);
        var x1 = Math.Min(Right, other.Right);
        var y1 = Math.Min(Bottom, other.Bottom);
        return x1 > x0 && y1 > y0 ? new PixelRect(x0, y0, x1 - x0, y1 - y0) : default;
    }

    public PixelRect Union(PixelRect other)
    {
        // An empty rectangle's position must not count: default would stretch the bounds to 0,0.
        if (IsEmpty)
        {
            return other;
        }

        if (other.IsEmpty)
        {
            return this;
        }

        var x0 = Math.Min(X, other.X);
        var y0 = Math.Min(Y, other.Y);
        // The bounding box, which can cover pixels in neither: x spans 0–2 and 5–6 give 0–6.
        return new PixelRect(x0, y0, Math.Max(Right, other.Right) - x0, Math.Max(Bottom, other.Bottom) - y0);
    }
}
