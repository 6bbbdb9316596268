using StbImageSharp;

namespace Altivox.Share;

/// <summary>Turns the PNG a share attaches into a texture the card can show.</summary>
internal static class SharePicture
{
    /// <summary>A larger file is not a capture of ours.</summary>
    public const long MaxBytes = 32L * 1024 * 1024;

    /// <summary>
    /// The picture made at most <paramref name="shownSize"/> (it is only ever shown that large, and a
    /// capture is four times the pixels), or null with the reason when the bytes are not a picture the card
    /// can show. <paramref name="fileSize"/> is the size of the picture in the file.
    /// </summary>
    public static Texture? Decode(byte[] bytes, Vector2 shownSize, out (int Width, int Height) fileSize, out string problem)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        fileSize = default;
        try
        {
            // The size comes from the header, before any pixel is unpacked.
            var info = ImageInfo.FromStream(new MemoryStream(bytes, writable: false));
            if (info is not { } header || header.Width is < 1 or > Texture.MaxSize || header.Height is < 1 or > Texture.MaxSize)
            {
                problem = "not a picture of a usable size";
                return null;
            }

            fileSize = (header.Width, header.Height);
            var scale = Math.Min(1f, Math.Min(shownSize.X / header.Width, shownSize.Y / header.Height));
            var width = Math.Clamp((int)MathF.Round(header.Width * scale), 1, header.Width);
            var height = Math.Clamp((int)MathF.Round(header.Height * scale), 1, header.Height);

            // Decoded again from the file's bytes if it is wanted again once the card has its own copy.
            var texture = Texture.Painted("share-picture", width, height, t =>
            {
                var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
                Shrink(image.Data, image.Width, image.Height, t.Pixels, t.Width, t.Height);
            });

            // Decoded now, so a broken file is told apart while the card opens.
            _ = texture.Pixels;
            problem = "";
            return texture;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IOException or OverflowException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>Each target pixel the average of the source pixels it covers (RGBA rows); a copy at the same size.</summary>
    internal static void Shrink(byte[] source, int sourceWidth, int sourceHeight, byte[] target, int width, int height)
    {
        if (source.Length < sourceWidth * sourceHeight * 4)
        {
            throw new ArgumentException("The picture holds fewer pixels than its header says.", nameof(source));
        }

        Span<int> sum = stackalloc int[4];
        for (var y = 0; y < height; y++)
        {
            var y0 = y * sourceHeight / height;
            var y1 = Math.Max(y0 + 1, (y + 1) * sourceHeight / height);
            for (var x = 0; x < width; x++)
            {
                var x0 = x * sourceWidth / width;
                var x1 = Math.Max(x0 + 1, (x + 1) * sourceWidth / width);
                sum.Clear();
                for (var sy = y0; sy < y1; sy++)
                {
                    var row = sy * sourceWidth * 4;
                    for (var sx = x0; sx < x1; sx++)
                    {
                        var i = row + (sx * 4);
                        sum[0] += source[i];
                        sum[1] += source[i + 1];
                        sum[2] += source[i + 2];
                        sum[3] += source[i + 3];
                    }
                }

                var count = (y1 - y0) * (x1 - x0);
                var o = ((y * width) + x) * 4;
                for (var c = 0; c < 4; c++)
                {
                    target[o + c] = (byte)((sum[c] + (count / 2)) / count);
                }
            }
        }
    }
}
