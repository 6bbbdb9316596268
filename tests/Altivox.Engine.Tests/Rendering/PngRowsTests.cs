/*
 * Checks that PNG pictures can be written and read one row at a time, and that both sides refuse
 * wrong use or damaged data. Picture makes repeatable RGB pixels, and Png runs them through
 * PngRowWriter into a byte array, which the tests read back with PngRowReader or alter first. The
 * writer wants exactly as many rows as its height before Finish.
 */
using Altivox.Engine.Rendering;

namespace Altivox.Engine.Tests.Rendering;

public sealed class PngRowsTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 5)]
    [InlineData(300, 90)] // more than one chunk of compressed data
    public void Rows_written_one_at_a_time_read_back_one_at_a_time(int width, int height)
    {
        var pixels = Picture(width, height);
        using var reader = PngRowReader.TryOpen(Png(pixels, width, height));
        Assert.NotNull(reader);
        Assert.Equal((width, height), (reader.Width, reader.Height));
        // Rows go in with three bytes per pixel and come out with four, the added alpha being 255.
        var row = new byte[width * 4];
        for (var y = 0; y < height; y++)
        {
            reader.ReadRow(row);
            for (var x = 0; x < width; x++)
            {
                // Index of the pixel's first byte in the source: for width 7, x = 2 and y = 1 it
                // is (7 + 2) × 3 = 27.
                var at = ((y * width) + x) * 3;
                Assert.Equal(new[] { pixels[at], pixels[at + 1], pixels[at + 2], (byte)255 }, row.AsSpan(x * 4, 4).ToArray());
            }
        }

        Assert.Throws<InvalidOperationException>(() => reader.ReadRow(row));
    }

    [Fact]
    public void A_file_that_is_no_png_of_the_kind_read_is_left_to_others_and_a_damaged_one_fails_as_it_is_read()
    {
        var png = Png(Picture(4, 3), 4, 3);
        Assert.Null(PngRowReader.TryOpen("not a picture"u8.ToArray()));
        var palette = (byte[])png.Clone();
        // Skips the 8-byte signature, the header chunk's 8 bytes of length and type, then 9 bytes
        // of width, height and bit depth.
        palette[8 + 8 + 9] = 3; // colour type: palette
        Assert.Null(PngRowReader.TryOpen(palette));

        // Short of its last row: the compressed data ends early.
        var shortPng = Png(Picture(4, 2), 4, 2);
        // Lowest byte of the big-endian height. The header still looks valid, so opening succeeds
        // and the failure appears only at the third row.
        shortPng[8 + 8 + 7] = 3; // the header says three rows
        using var reader = PngRowReader.TryOpen(shortPng);
        Assert.NotNull(reader);
        var row = new byte[16];
        reader.ReadRow(row);
        reader.ReadRow(row);
        Assert.ThrowsAny<IOException>(() => reader.ReadRow(row));
    }

    [Fact]
    public void A_picture_is_not_finished_short_of_rows_nor_given_more()
    {
        using var stream = new MemoryStream();
        using var png = new PngRowWriter(stream, 2, 2);
        // Two RGB pixels need 6 bytes. The refused row must not be counted, since two full rows
        // still fit afterwards.
        Assert.Throws<ArgumentException>(() => png.WriteRow(new byte[5]));
        png.WriteRow(new byte[6]);
        // A refused Finish has to leave the writer usable, because the last row is written after
        // it.
        Assert.Throws<InvalidOperationException>(png.Finish);
        png.WriteRow(new byte[6]);
        Assert.Throws<InvalidOperationException>(() => png.WriteRow(new byte[6]));
        png.Finish();
    }

    // Noise, flat runs and gradients, so every filter is chosen somewhere.
    internal static byte[] Picture(int width, int height)
    {
        // Seeded from the size, so the same dimensions give the same pixels on each run.
        var random = new Random((width * 31) + height);
        var pixels = new byte[width * height * 3];
        for (var i = 0; i < pixels.Length; i++)
        {
            // Selects the pattern by row number modulo 3: at width 4, bytes 0 to 11 are noise, 12
            // to 23 flat runs and 24 to 35 a gradient that wraps at 256.
            pixels[i] = (i / (width * 3) % 3) switch
            {
                0 => (byte)random.Next(256),
                1 => (byte)(i % 7 == 0 ? 200 : 10),
                _ => (byte)(i * 5),
            };
        }

        return pixels;
    }

    internal static byte[] Png(byte[] pixels, int width, int height)
    {
        using var stream = new MemoryStream();
        // This block closes the writer before the bytes are taken; a MemoryStream allows ToArray
        // even after being closed.
        using (var png = new PngRowWriter(stream, width, height))
        {
            for (var y = 0; y < height; y++)
            {
                png.WriteRow(pixels.AsSpan(y * width * 3, width * 3));
            }

            png.Finish();
        }

        return stream.ToArray();
    }
}
