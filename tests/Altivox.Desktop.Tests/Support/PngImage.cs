using Raylib_cs;

namespace Altivox.Desktop.Tests.Support;

/// <summary>A PNG decoded into RGBA pixels (Raylib's image loader needs no window).</summary>
internal sealed class PngImage
{
    private readonly Color[] _pixels;

    private PngImage(int width, int height, Color[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pixel at (x, y), y counted from the top.</summary>
    public Color this[int x, int y] => _pixels[(y * Width) + x];

    public static PngImage Load(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            if (!Raylib.IsImageValid(image))
            {
                throw new InvalidDataException("Not a readable image: " + path);
            }

            var pixels = new Color[image.Width * image.Height];
            for (var y = 0; y < image.Height; y++)
            {
                for (var x = 0; x < image.Width; x++)
                {
                    pixels[(y * image.Width) + x] = Raylib.GetImageColor(image, x, y);
                }
            }

            return new PngImage(image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>How many different colours a grid of samples every <paramref name="step"/> pixels finds.</summary>
    public int DistinctColours(int step)
    {
        var seen = new HashSet<(byte, byte, byte)>();
        for (var y = 0; y < Height; y += step)
        {
            for (var x = 0; x < Width; x += step)
            {
                var c = this[x, y];
                seen.Add((c.R, c.G, c.B));
            }
        }

        return seen.Count;
    }
}
