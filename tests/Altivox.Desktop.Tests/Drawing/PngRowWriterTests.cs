/*
 * Checks PngRowWriter by a round trip: rows of RGB bytes go in one at a time, and a separate
 * decoder must give back the same bytes. A second test holds the writer to its row count. In both,
 * the writer is made with the picture's size, fed that many rows from the top down, and then
 * finished.
 */
using Altivox.Engine.Rendering;
using StbImageSharp;

namespace Altivox.Desktop.Tests.Drawing;

public sealed class PngRowWriterTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 5)]
    [InlineData(300, 90)] // more than one chunk of compressed data
    public void Rows_written_one_at_a_time_decode_to_the_same_pixels(int width, int height)
    {
        // Noise, flat runs and gradients, so every filter is chosen somewhere.
        var random = new Random(width * 31 + height);
        // Three bytes a pixel with no padding between rows, so row y starts at y * width * 3.
        var pixels = new byte[width * height * 3];
        for (var i = 0; i < pixels.Length; i++)
        {
            var y = i / (width * 3);
            pixels[i] = (y % 3) switch
            {
                0 => (byte)random.Next(256),
                1 => (byte)(i % 7 == 0 ? 200 : 10),
                _ => (byte)(i * 5),
            };
        }

        using var stream = new MemoryStream();
        using (var png = new PngRowWriter(stream, width, height))
        {
            for (var y = 0; y < height; y++)
            {
                png.WriteRow(pixels.AsSpan(y * width * 3, width * 3));
            }

            png.Finish();
        }

        var decoded = ImageResult.FromMemory(stream.ToArray(), ColorComponents.RedGreenBlue);
        Assert.Equal((width, height), (decoded.Width, decoded.Height));
        Assert.Equal(ColorComponents.RedGreenBlue, decoded.SourceComp);
        Assert.Equal(pixels, decoded.Data);
    }

    [Fact]
    public void A_picture_is_not_finished_short_of_rows_nor_given_more()
    {
        using var stream = new MemoryStream();
        using var png = new PngRowWriter(stream, 2, 2);
        // A row 2 pixels wide is 6 bytes. The refused 5 do not count as a row: two full ones are
        // still needed before Finish goes through.
        Assert.Throws<ArgumentException>(() => png.WriteRow(new byte[5]));
        png.WriteRow(new byte[6]);
        Assert.Throws<InvalidOperationException>(png.Finish);
        png.WriteRow(new byte[6]);
        Assert.Throws<InvalidOperationException>(() => png.WriteRow(new byte[6]));
        png.Finish();
    }
}
