namespace Altivox.Engine.UI;

/// <summary>
/// An axis-aligned rectangle: the corner with the smallest coordinates, then width and height. In canvas
/// units (x to the right, y up, so <see cref="X"/>, <see cref="Y"/> is the bottom-left corner) unless the
/// member using it says otherwise.
/// </summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(X + Width, Y + Height);

    public Vector2 Center => new(X + (Width / 2f), Y + (Height / 2f));

    public Vector2 Size => new(Width, Height);

    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    /// <summary>The overlap of two rectangles; empty (zero size) when they do not meet.</summary>
    public static Rect Intersect(Rect a, Rect b)
    {
        var minX = Math.Max(a.X, b.X);
        var minY = Math.Max(a.Y, b.Y);
        var maxX = Math.Min(a.X + a.Width, b.X + b.Width);
        var maxY = Math.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rect(minX, minY, Math.Max(0f, maxX - minX), Math.Max(0f, maxY - minY));
    }
}
