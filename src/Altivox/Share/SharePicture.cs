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
            var texture = Texture.Painted("share-picture", width, height, t => Paint(bytes, t));

            // Decoded now, so a broken file is told apart while the card opens.
            _ = texture.Pixels;
            problem = "";
            return texture;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IOException or InvalidDataException or OverflowException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>The picture in <paramref name="bytes"/> shrunk into <paramref name="texture"/>: the game's own captures a row at a time.</summary>
    private static void Paint(byte[] bytes, Texture texture)
    {
        using var rows = PngRowReader.TryOpen(bytes);
        if (rows is null)
        {
            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            Shrink(image.Data, image.Width, image.Height, texture.Pixels, texture.Width, texture.Height);
            return;
        }

        var shrink = new RowShrink(rows.Width, rows.Height, texture.Pixels, texture.Width, texture.Height);
        var row = new byte[rows.Width * 4];
        for (var y = 0; y < rows.Height; y++)
        {
            rows.ReadRow(row);
            shrink.Add(row);
        }
    }

    /// <summary>Each target pixel the average of the source pixels it covers (RGBA rows); a copy at the same size.</summary>
    internal static void Shrink(byte[] source, int sourceWidth, int sourceHeight, byte[] target, int width, int height)
    {
        if (source.Length < sourceWidth * sourceHeight * 4)
        {
            throw new ArgumentException("The picture holds fewer pixels than its header says.", nameof(source));
        }

        var shrink = new RowShrink(sourceWidth, sourceHeight, target, width, height);
        for (var y = 0; y < sourceHeight; y++)
        {
            shrink.Add(source.AsSpan(y * sourceWidth * 4, sourceWidth * 4));
        }
    }

    /// <summary>
    /// <see cref="Shrink"/> fed a source row at a time, top first: each target row is written once the
    /// last source row it covers has come.
    /// </summary>
    private sealed class RowShrink(int sourceWidth, int sourceHeight, byte[] target, int width, int height)
    {
        private readonly int[] _sums = new int[width * 4];
        private int _sourceRow;
        private int _targetRow;

        public void Add(ReadOnlySpan<byte> source)
        {
            var sy = _sourceRow++;

            // A target row covers the source rows from First to Last; when enlarging, one row covers several.
            while (_targetRow < height && First(_targetRow) <= sy)
            {
                var y = _targetRow;
                for (var x = 0; x < width; x++)
                {
                    var x0 = x * sourceWidth / width;
                    var x1 = Math.Max(x0 + 1, (x + 1) * sourceWidth / width);
                    for (var sx = x0; sx < x1; sx++)
                    {
                        for (var c = 0; c < 4; c++)
                        {
                            _sums[(x * 4) + c] += source[(sx * 4) + c];
                        }
                    }
                }

                if (sy < Last(y))
                {
                    return;
                }

                for (var x = 0; x < width; x++)
                {
                    var x0 = x * sourceWidth / width;
                    var x1 = Math.Max(x0 + 1, (x + 1) * sourceWidth / width);
                    var count = (Last(y) + 1 - First(y)) * (x1 - x0);
                    var o = ((y * width) + x) * 4;
                    for (var c = 0; c < 4; c++)
                    {
                        target[o + c] = (byte)((_sums[(x * 4) + c] + (count / 2)) / count);
                    }
                }

                Array.Clear(_sums);
                _targetRow++;
            }
        }

        private int First(int y) => y * sourceHeight / height;

        private int Last(int y) => Math.Max(First(y) + 1, (y + 1) * sourceHeight / height) - 1;
    }
}
