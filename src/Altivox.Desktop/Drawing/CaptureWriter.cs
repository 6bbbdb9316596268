using Altivox.Engine.Logging;
using Altivox.Engine.Storage;
using Raylib_cs;

namespace Altivox.Desktop.Drawing;

/// <summary>
/// Writes screen captures as PNG files. The canvas capture reads the render target, so it is the
/// reference canvas without the window's bars at any window size. Files are written whole through
/// <see cref="AtomicFile"/>: a game that waits for the file never sees half of one.
/// </summary>
internal static unsafe class CaptureWriter
{
    /// <summary>The canvas as last drawn into <paramref name="target"/>.</summary>
    public static bool WriteCanvas(RenderTexture2D target, string path)
    {
        if (!CanWrite(path))
        {
            return false;
        }

        var image = Raylib.LoadImageFromTexture(target.Texture);

        // Render targets are stored bottom row first; turned in place, not into a second copy of the canvas.
        FlipRows(image);
        return Export(image, path);
    }

    /// <summary>RGBA to RGB within the same memory: each pixel moves down, never over one not yet moved.</summary>
    private static void DropAlpha(ref Image image)
    {
        if (image.Format != PixelFormat.UncompressedR8G8B8A8)
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            return;
        }

        var pixels = (byte*)image.Data;
        var count = (long)image.Width * image.Height;
        for (long i = 0; i < count; i++)
        {
            pixels[i * 3] = pixels[i * 4];
            pixels[(i * 3) + 1] = pixels[(i * 4) + 1];
            pixels[(i * 3) + 2] = pixels[(i * 4) + 2];
        }

        image.Format = PixelFormat.UncompressedR8G8B8;
    }

    private static void FlipRows(Image image)
    {
        if (image.Data == null || image.Format != PixelFormat.UncompressedR8G8B8A8)
        {
            Raylib.ImageFlipVertical(ref image);
            return;
        }

        var stride = image.Width * 4;
        var pixels = (byte*)image.Data;
        var row = new byte[stride];
        for (int top = 0, bottom = image.Height - 1; top < bottom; top++, bottom--)
        {
            var upper = new Span<byte>(pixels + ((long)top * stride), stride);
            var lower = new Span<byte>(pixels + ((long)bottom * stride), stride);
            upper.CopyTo(row);
            lower.CopyTo(upper);
            row.CopyTo(lower);
        }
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
        var image = new Image
        {
            Data = Rlgl.ReadScreenPixels(width, height),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        return Export(image, path);
    }

    private static bool CanWrite(string path)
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

    private static bool Export(Image image, string path)
    {
        try
        {
            if (image.Data == null || image.Width <= 0 || image.Height <= 0)
            {
                Log.Warning("Capture failed: no pixels could be read.");
                return false;
            }

            // Translucent drawing leaves alpha below 1 in places; a capture is opaque like the screen.
            DropAlpha(ref image);
            int size;
            byte* png;
            fixed (byte* type = ".png"u8)
            {
                png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            }

            if (png == null || size <= 0)
            {
                Log.Warning("Capture failed: the PNG could not be encoded.");
                return false;
            }

            try
            {
                return WriteWhole(path, new ReadOnlySpan<byte>(png, size));
            }
            finally
            {
                Raylib.MemFree(png);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static bool WriteWhole(string path, ReadOnlySpan<byte> bytes)
    {
        if (!AtomicFile.TryWrite(path, bytes, keepBackup: false, out var error))
        {
            Log.Warning("Capture could not be written to " + path + ": " + error);
            return false;
        }

        Log.Info("Capture written: " + path);
        return true;
    }
}
