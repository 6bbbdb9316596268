/*
 * Checks how SharePicture reduces a PNG capture to the pixels of a small preview. Shrink is first
 * tested on pixels small enough to average by hand, and on a source too short for its stated size.
 * Decode is then given an encoded image and has to match Shrink applied to the fully decoded one,
 * so the last test relies on the averaging the first one proves.
 */
using Altivox.Engine.Rendering;
using Altivox.Share;
using StbImageSharp;

namespace Altivox.Tests.Share;

public sealed class SharePictureTests
{
    [Fact]
    public void A_picture_shrinks_to_the_average_of_the_pixels_each_target_pixel_covers()
    {
        // 3x2 pixels onto 2x1: the left target pixel covers the first column, the right one the other two.
        byte[] source =
        [
            10, 0, 0, 255, 20, 0, 0, 255, 40, 0, 0, 255,
            30, 0, 0, 255, 60, 0, 0, 255, 80, 200, 0, 255,
        ];
        var target = new byte[2 * 4];
        // Left pixel: red (10 + 30) / 2 = 20. Right pixel: red (20 + 40 + 60 + 80) / 4 = 50 and
        // green 200 / 4 = 50.
        SharePicture.Shrink(source, 3, 2, target, 2, 1);
        Assert.Equal(new byte[] { 20, 0, 0, 255, 50, 50, 0, 255 }, target);

        var same = new byte[source.Length];
        SharePicture.Shrink(source, 3, 2, same, 3, 2);
        Assert.Equal(source, same);
    }

    [Fact]
    public void A_picture_with_fewer_pixels_than_its_size_is_refused()
    {
        // A 2x2 picture at four bytes a pixel needs 16 bytes, and the source has 8.
        Assert.Throws<ArgumentException>(() => SharePicture.Shrink(new byte[8], 2, 2, new byte[4], 1, 1));
    }

    [Fact]
    public void A_capture_read_a_row_at_a_time_is_shown_as_the_whole_picture_shrunk()
    {
        // Not a whole multiple of the shown size, so target pixels cover different numbers of rows and columns.
        const int width = 45;
        const int height = 80;
        // The fixed seed gives the same noise on each run, and noise makes a row read twice or
        // skipped show up in the averages.
        var random = new Random(5);
        var pixels = new byte[width * height * 3];
        random.NextBytes(pixels);
        using var stream = new MemoryStream();
        using (var png = new PngRowWriter(stream, width, height))
        {
            for (var y = 0; y < height; y++)
            {
                png.WriteRow(pixels.AsSpan(y * width * 3, width * 3));
            }

            png.Finish();
        }

        var bytes = stream.ToArray();
        var texture = SharePicture.Decode(bytes, new System.Numerics.Vector2(19f, 34f), out var size, out var problem);

        Assert.True(texture is not null, problem);
        Assert.Equal((width, height), size);
        Assert.Equal((19, 34), (texture.Width, texture.Height));
        var whole = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
        var expected = new byte[19 * 34 * 4];
        SharePicture.Shrink(whole.Data, width, height, expected, 19, 34);
        Assert.Equal(expected, texture.Pixels);
    }
}
