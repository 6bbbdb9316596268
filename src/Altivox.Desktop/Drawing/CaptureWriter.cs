using Altivox.Engine.Logging;
using Altivox.Engine.Rendering;
using Altivox.Engine.Storage;
using Raylib_cs;

namespace Altivox.Desktop.Drawing;

/// <summary>
/// Writes screen captures as PNG files. The canvas capture reads render targets, so it is the reference
/// canvas without the window's bars at any window size. Files are written whole through
/// <see cref="AtomicFile"/>: a game that waits for the file never sees half of one.
/// </summary>
internal static unsafe class CaptureWriter
{
    /// <summary>False (logged) when no capture can be written to <paramref name="path"/>.</summary>
    public static bool CanWrite(string path)
    {
        if (!Path.IsPathFullyQualified(path))
        {
            Log.Warning("Capture path is not a full path: " + path);
            return false;
        }

        var folder = Path.GetDirectoryName(path);
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder))
        {
            Log.Warning("Capture folder does not exist: " + folder);
            return false;
        }

        return true;
    }

    /// <summary>
    /// A picture as wide as <paramref name="strip"/> and <paramref name="height"/> rows high, drawn a strip
    /// at a time: <paramref name="drawStrip"/> draws the rows from the one it is given (from the top) into
    /// the strip, which is read into the file before the next is drawn.
    /// </summary>
    public static bool WriteStrips(string path, RenderTexture2D strip, int height, Action<int> drawStrip)
    {
        var width = strip.Texture.Width;
        var rows = strip.Texture.Height;
        return Write(path, width, height, png =>
        {
            var rgb = new byte[png.RowBytes];
            for (var top = 0; top < height; top += rows)
            {
                drawStrip(top);
                var image = Raylib.LoadImageFromTexture(strip.Texture);
                try
                {
                    if (image.Data == null || image.Format != PixelFormat.UncompressedR8G8B8A8 || image.Width != width || image.Height != rows)
                    {
                        throw new InvalidOperationException("no pixels could be read.");
                    }

                    // Render targets are stored bottom row first.
                    var stride = width * 4;
                    for (var row = 0; row < rows && top + row < height; row++)
                    {
                        png.WriteRow(DropAlpha(new ReadOnlySpan<byte>((byte*)image.Data + ((long)(rows - 1 - row) * stride), stride), rgb));
                    }
                }
                finally
                {
                    Raylib.UnloadImage(image);
                }
            }
        });
    }

    /// <summary>The window as drawn this frame, bars included; call before the frame is shown.</summary>
    public static bool WriteWindow(string path)
    {
        if (!CanWrite(path))
        {
            return false;
        }

        Rlgl.DrawRenderBatchActive();

        // Raylib's screen image reads the window's size times the display scale under HighDpiWindow,
        // which is past the framebuffer on X11; the framebuffer is read at its own size in pixels.
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        var pixels = Rlgl.ReadScreenPixels(width, height);
        try
        {
            // Read top row first.
            return Write(path, width, height, png =>
            {
                if (pixels == null)
                {
                    throw new InvalidOperationException("no pixels could be read.");
                }

                var rgb = new byte[png.RowBytes];
                for (var row = 0; row < height; row++)
                {
                    png.WriteRow(DropAlpha(new ReadOnlySpan<byte>(pixels + ((long)row * width * 4), width * 4), rgb));
                }
            });
        }
        finally
        {
            Raylib.MemFree(pixels);
        }
    }

    /// <summary>
    /// An RGBA row as RGB: translucent drawing leaves alpha below 1 in places, and a capture is opaque like
    /// the screen.
    /// </summary>
    private static ReadOnlySpan<byte> DropAlpha(ReadOnlySpan<byte> rgba, byte[] rgb)
    {
        for (int i = 0, o = 0; o < rgb.Length; i += 4, o += 3)
        {
            rgb[o] = rgba[i];
            rgb[o + 1] = rgba[i + 1];
            rgb[o + 2] = rgba[i + 2];
        }

        return rgb;
    }

    private static bool Write(string path, int width, int height, Action<PngRowWriter> writeRows)
    {
        if (width <= 0 || height <= 0)
        {
            Log.Warning("Capture failed: no pixels could be read.");
            return false;
        }

        bool written;
        string error;
        try
        {
            written = AtomicFile.TryWrite(path, stream =>
            {
                using var png = new PngRowWriter(stream, width, height);
                writeRows(png);
                png.Finish();
            }, keepBackup: false, out error);
        }
        catch (InvalidOperationException e)
        {
            Log.Warning("Capture failed: " + e.Message);
            return false;
        }

        if (!written)
        {
            Log.Warning("Capture could not be written to " + path + ": " + error);
            return false;
        }

        Log.Info("Capture written: " + path);
        return true;
    }
}
