namespace Altivox.Engine.UI;

/// <summary>
/// Points inside its rectangle, joined by a line of <see cref="LineWidth"/> and marked with dots of
/// <see cref="PointRadius"/> (either may be 0), tinted by <see cref="Graphic.Color"/>. A point is given
/// as fractions of the rectangle, (0, 0) its lower-left corner and (1, 1) its upper-right, so the shape
/// follows the rectangle when it is resized. The points are copied into a buffer kept between changes,
/// so drawing them allocates nothing.
/// </summary>
public sealed class Polyline : Graphic
{
    private Vector2[] _points = [];
    private int _count;

    public Polyline()
    {
        RaycastTarget = false;
    }

    /// <summary>Thickness of the line joining the points, in canvas units; 0 draws no line.</summary>
    public float LineWidth { get; set; } = 4f;

    /// <summary>Radius of the dot drawn at each point, in canvas units; 0 draws none.</summary>
    public float PointRadius { get; set; }

    /// <summary>The points, in order, as fractions of the rectangle.</summary>
    public ReadOnlySpan<Vector2> Points => _points.AsSpan(0, _count);

    /// <summary>Bumped whenever the points change.</summary>
    public int Version { get; private set; }

    /// <summary>Replaces the points with <paramref name="points"/>.</summary>
    public void SetPoints(ReadOnlySpan<Vector2> points)
    {
        if (points.Length > _points.Length)
        {
            _points = new Vector2[Math.Max(points.Length, _points.Length * 2)];
        }

        points.CopyTo(_points);
        _count = points.Length;
        Version++;
    }

    /// <summary>Where point <paramref name="index"/> lies in screen units.</summary>
    public Vector2 ScreenPoint(int index)
    {
        var r = RectTransform.ScreenRect;
        var p = Points[index];
        return new Vector2(r.X + (p.X * r.Width), r.Y + (p.Y * r.Height));
    }
}
