using Altivox.Engine.Mathematics;

namespace Altivox.Engine.Rendering;

/// <summary>
/// A picture in memory: RGBA8 pixels, row 0 at the top, x to the right and y down (pixel units). The
/// game paints its art with the drawing helpers; <see cref="Version"/> goes up with every change so a
/// host knows to upload it again. <see cref="SetPixel"/> and <see cref="Fill"/> replace pixels; the shape
/// helpers blend over what is there (by the colour's alpha and an anti-aliased edge). After writing
/// <see cref="Pixels"/> directly, call <see cref="Apply"/>.
/// A <see cref="Painted"/> texture is drawn from its recipe when its pixels are wanted, so a host that
/// keeps its own copy of them (the graphics card's) can let them go with <see cref="DropPixels"/>.
/// </summary>
public sealed class Texture
{
    /// <summary>Largest width or height accepted, in pixels.</summary>
    public const int MaxSize = 8192;

    private readonly Action<Texture>? _paint;
    private byte[]? _pixels;
    private int _paintedVersion;

    private Texture(string name, int width, int height, Action<Texture>? paint)
    {
        Name = name;
        Width = width;
        Height = height;
        _paint = paint;
        if (paint is null)
        {
            _pixels = new byte[width * height * 4];
        }
        else
        {
            // It holds its picture from the start, though the pixels are drawn later.
            Version = 1;
            _paintedVersion = 1;
        }
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Red, green, blue, alpha bytes per pixel, rows from the top.</summary>
    public byte[] Pixels => _pixels ?? Paint();

    /// <summary>Bumped by every change.</summary>
    public int Version { get; private set; }

    /// <summary>A transparent texture.</summary>
    public static Texture Create(string name, int width, int height) => Make(name, width, height, paint: null);

    /// <summary>
    /// A texture that <paramref name="paint"/> draws onto a transparent one when its pixels are first
    /// wanted, and again, to the same picture and version, after <see cref="DropPixels"/>. It must draw the
    /// same picture every time.
    /// </summary>
    public static Texture Painted(string name, int width, int height, Action<Texture> paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        return Make(name, width, height, paint);
    }

    /// <summary>
    /// Lets a painted texture's pixels go while they are still as painted; true when they were. Other
    /// textures, and painted ones changed since, keep theirs.
    /// </summary>
    public bool DropPixels()
    {
        if (_paint is null || _pixels is null || Version != _paintedVersion)
        {
            return false;
        }

        _pixels = null;
        return true;
    }

    private static Texture Make(string name, int width, int height, Action<Texture>? paint)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (width is < 1 or > MaxSize)
        {
            throw new ArgumentOutOfRangeException(nameof(width), width, "A texture is 1 to " + MaxSize + " pixels wide.");
        }

        if (height is < 1 or > MaxSize)
        {
            throw new ArgumentOutOfRangeException(nameof(height), height, "A texture is 1 to " + MaxSize + " pixels high.");
        }

        return new Texture(name, width, height, paint);
    }

    private byte[] Paint()
    {
        var pixels = new byte[Width * Height * 4];
        _pixels = pixels;
        var version = Version;
        _paint!(this);
        Version = version;
        return pixels;
    }

    /// <summary>Marks the pixels as changed after writing <see cref="Pixels"/> directly.</summary>
    public void Apply() => Version++;

    /// <summary>Replaces one pixel; points outside are ignored.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            return;
        }

        Write((((y * Width) + x) * 4), color);
        Version++;
    }

    /// <summary>The pixel at a point; clear outside the texture.</summary>
    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            return Color.Clear;
        }

        var i = ((y * Width) + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Replaces every pixel.</summary>
    public void Fill(Color color)
    {
        var r = ToByte(color.R);
        var g = ToByte(color.G);
        var b = ToByte(color.B);
        var a = ToByte(color.A);
        var px = Pixels;
        for (var i = 0; i < px.Length; i += 4)
        {
            px[i] = r;
            px[i + 1] = g;
            px[i + 2] = b;
            px[i + 3] = a;
        }

        Version++;
    }

    /// <summary>Blends a rectangle of <paramref name="w"/> × <paramref name="h"/> pixels with its top-left at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public void FillRect(int x, int y, int w, int h, Color color)
    {
        var x0 = Math.Max(0, x);
        var y0 = Math.Max(0, y);
        var x1 = (int)Math.Min(Width, (long)x + w);
        var y1 = (int)Math.Min(Height, (long)y + h);
        for (var py = y0; py < y1; py++)
        {
            for (var px = x0; px < x1; px++)
            {
                Blend(px, py, color, 1f);
            }
        }

        Version++;
    }

    /// <summary>Blends the outline of a rectangle, <paramref name="thickness"/> pixels wide, inside its edges.</summary>
    public void DrawRect(int x, int y, int w, int h, int thickness, Color color)
    {
        var t = Math.Max(1, Math.Min(thickness, Math.Min(w, h) / 2));
        FillRect(x, y, w, t, color);
        FillRect(x, y + h - t, w, t, color);
        FillRect(x, y + t, t, h - (2 * t), color);
        FillRect(x + w - t, y + t, t, h - (2 * t), color);
    }

    /// <summary>Blends a disc centred at (<paramref name="cx"/>, <paramref name="cy"/>) in pixel coordinates (a pixel's centre is at +0.5).</summary>
    public void FillCircle(float cx, float cy, float r, Color color) => FillRing(cx, cy, r, 0f, color);

    /// <summary>Blends a ring between two radii in pixels.</summary>
    public void FillRing(float cx, float cy, float outerRadius, float innerRadius, Color color)
    {
        if (!(outerRadius > 0f))
        {
            return;
        }

        var x0 = Math.Max(0, (int)MathF.Floor(cx - outerRadius - 1f));
        var y0 = Math.Max(0, (int)MathF.Floor(cy - outerRadius - 1f));
        var x1 = Math.Min(Width, (int)MathF.Ceiling(cx + outerRadius + 1f));
        var y1 = Math.Min(Height, (int)MathF.Ceiling(cy + outerRadius + 1f));
        for (var py = y0; py < y1; py++)
        {
            for (var px = x0; px < x1; px++)
            {
                var dx = px + 0.5f - cx;
                var dy = py + 0.5f - cy;
                var d = MathF.Sqrt((dx * dx) + (dy * dy));
                var coverage = Math.Clamp(outerRadius - d + 0.5f, 0f, 1f);
                if (innerRadius > 0f)
                {
                    coverage = Math.Min(coverage, Math.Clamp(d - innerRadius + 0.5f, 0f, 1f));
                }

                Blend(px, py, color, coverage);
            }
        }

        Version++;
    }

    /// <summary>Blends a rectangle with corners rounded by <paramref name="radius"/> pixels.</summary>
    public void FillRoundedRect(int x, int y, int w, int h, float radius, Color color)
    {
        if (w <= 0 || h <= 0)
        {
            return;
        }

        var r = Math.Clamp(radius, 0f, Math.Min(w, h) / 2f);
        var x0 = Math.Max(0, x);
        var y0 = Math.Max(0, y);
        var x1 = (int)Math.Min(Width, (long)x + w);
        var y1 = (int)Math.Min(Height, (long)y + h);
        var halfW = w / 2f;
        var halfH = h / 2f;
        var cx = x + halfW;
        var cy = y + halfH;

        // An opaque colour over a wholly covered pixel blends to the colour itself: written at once, as
        // most of a card's pixels are, it paints the same picture several times faster.
        var opaque = Math.Clamp(color.A, 0f, 1f) >= 1f;
        var red = ToByte(Math.Clamp(color.R, 0f, 1f));
        var green = ToByte(Math.Clamp(color.G, 0f, 1f));
        var blue = ToByte(Math.Clamp(color.B, 0f, 1f));
        var pixels = Pixels;
        for (var py = y0; py < y1; py++)
        {
            for (var px = x0; px < x1; px++)
            {
                // Signed distance to a rounded box.
                var qx = MathF.Abs(px + 0.5f - cx) - (halfW - r);
                var qy = MathF.Abs(py + 0.5f - cy) - (halfH - r);
                var ox = Math.Max(qx, 0f);
                var oy = Math.Max(qy, 0f);
                var d = MathF.Sqrt((ox * ox) + (oy * oy)) + Math.Min(Math.Max(qx, qy), 0f) - r;
                var coverage = Math.Clamp(0.5f - d, 0f, 1f);
                if (opaque && coverage >= 1f)
                {
                    var i = ((py * Width) + px) * 4;
                    pixels[i] = red;
                    pixels[i + 1] = green;
                    pixels[i + 2] = blue;
                    pixels[i + 3] = 255;
                }
                else
                {
                    Blend(px, py, color, coverage);
                }
            }
        }

        Version++;
    }

    /// <summary>Blends a straight line <paramref name="thickness"/> pixels wide with round ends.</summary>
    public void DrawLine(float x0, float y0, float x1, float y1, float thickness, Color color)
    {
        var half = Math.Max(0.5f, thickness / 2f);
        var minX = Math.Max(0, (int)MathF.Floor(Math.Min(x0, x1) - half - 1f));
        var minY = Math.Max(0, (int)MathF.Floor(Math.Min(y0, y1) - half - 1f));
        var maxX = Math.Min(Width, (int)MathF.Ceiling(Math.Max(x0, x1) + half + 1f));
        var maxY = Math.Min(Height, (int)MathF.Ceiling(Math.Max(y0, y1) + half + 1f));
        var dx = x1 - x0;
        var dy = y1 - y0;
        var lengthSquared = (dx * dx) + (dy * dy);
        for (var py = minY; py < maxY; py++)
        {
            for (var px = minX; px < maxX; px++)
            {
                var ux = px + 0.5f - x0;
                var uy = py + 0.5f - y0;
                var t = lengthSquared > 0f ? Math.Clamp(((ux * dx) + (uy * dy)) / lengthSquared, 0f, 1f) : 0f;
                var ex = ux - (t * dx);
                var ey = uy - (t * dy);
                var d = MathF.Sqrt((ex * ex) + (ey * ey));
                Blend(px, py, color, Math.Clamp(half - d + 0.5f, 0f, 1f));
            }
        }

        Version++;
    }

    /// <summary>Blends a triangle given by three corners in pixel coordinates.</summary>
    public void FillTriangle(float ax, float ay, float bx, float by, float cx, float cy, Color color)
    {
        var area = ((bx - ax) * (cy - ay)) - ((by - ay) * (cx - ax));
        if (area == 0f)
        {
            return;
        }

        var minX = Math.Max(0, (int)MathF.Floor(Math.Min(ax, Math.Min(bx, cx))));
        var minY = Math.Max(0, (int)MathF.Floor(Math.Min(ay, Math.Min(by, cy))));
        var maxX = Math.Min(Width, (int)MathF.Ceiling(Math.Max(ax, Math.Max(bx, cx))));
        var maxY = Math.Min(Height, (int)MathF.Ceiling(Math.Max(ay, Math.Max(by, cy))));
        var sign = area > 0f ? 1f : -1f;
        for (var py = minY; py < maxY; py++)
        {
            for (var px = minX; px < maxX; px++)
            {
                var x = px + 0.5f;
                var y = py + 0.5f;
                var d = Math.Min(EdgeDistance(ax, ay, bx, by, x, y, sign), Math.Min(EdgeDistance(bx, by, cx, cy, x, y, sign), EdgeDistance(cx, cy, ax, ay, x, y, sign)));
                Blend(px, py, color, Math.Clamp(d + 0.5f, 0f, 1f));
            }
        }

        Version++;
    }

    /// <summary>Replaces the whole texture with a gradient from <paramref name="top"/> (row 0) to <paramref name="bottom"/>.</summary>
    public void FillVerticalGradient(Color top, Color bottom) => FillVerticalGradient(0, 0, Width, Height, top, bottom, blend: false);

    /// <summary>A vertical gradient over a rectangle, blended over the pixels there or replacing them.</summary>
    public void FillVerticalGradient(int x, int y, int w, int h, Color top, Color bottom, bool blend = true)
    {
        var x0 = Math.Max(0, x);
        var y0 = Math.Max(0, y);
        var x1 = (int)Math.Min(Width, (long)x + w);
        var y1 = (int)Math.Min(Height, (long)y + h);
        for (var py = y0; py < y1; py++)
        {
            var t = h > 1 ? (py - y) / (float)(h - 1) : 0f;
            var c = Color.Lerp(top, bottom, t);
            for (var px = x0; px < x1; px++)
            {
                if (blend)
                {
                    Blend(px, py, c, 1f);
                }
                else
                {
                    Write(((py * Width) + px) * 4, c);
                }
            }
        }

        Version++;
    }

    private static float EdgeDistance(float ax, float ay, float bx, float by, float x, float y, float sign)
    {
        var ex = bx - ax;
        var ey = by - ay;
        var length = MathF.Sqrt((ex * ex) + (ey * ey));
        return sign * (((ex * (y - ay)) - (ey * (x - ax))) / length);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private void Write(int i, Color c)
    {
        Pixels[i] = ToByte(c.R);
        Pixels[i + 1] = ToByte(c.G);
        Pixels[i + 2] = ToByte(c.B);
        Pixels[i + 3] = ToByte(c.A);
    }

    /// <summary>Source-over blend of <paramref name="c"/> at <paramref name="coverage"/> (0 to 1).</summary>
    private void Blend(int x, int y, Color c, float coverage)
    {
        var sa = Math.Clamp(c.A, 0f, 1f) * coverage;
        if (sa <= 0f)
        {
            return;
        }

        var i = ((y * Width) + x) * 4;
        var px = Pixels;
        var da = px[i + 3] / 255f;
        var outA = sa + (da * (1f - sa));
        if (outA <= 0f)
        {
            return;
        }

        var keep = da * (1f - sa);
        px[i] = ToByte(((Math.Clamp(c.R, 0f, 1f) * sa) + (px[i] / 255f * keep)) / outA);
        px[i + 1] = ToByte(((Math.Clamp(c.G, 0f, 1f) * sa) + (px[i + 1] / 255f * keep)) / outA);
        px[i + 2] = ToByte(((Math.Clamp(c.B, 0f, 1f) * sa) + (px[i + 2] / 255f * keep)) / outA);
        px[i + 3] = ToByte(outA);
    }
}
