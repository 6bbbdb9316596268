using Altivox.Desktop.Drawing;
using Raylib_cs;

namespace Altivox.Desktop.Tests.Drawing;

public sealed class TextureCacheTests
{
    // What a picture can change when drawn: its not-clear pixels, widened a pixel for filtering, and the
    // whole of an axis they reach the edge of, since filtering there reads across the wrap.
    [Theory]
    [InlineData(3, 2, 5, 4, 2, 1, 5, 5)]
    [InlineData(0, 2, 5, 4, 0, 1, 10, 5)]
    [InlineData(3, 2, 9, 4, 0, 1, 10, 5)]
    [InlineData(3, 0, 5, 4, 2, 0, 5, 8)]
    [InlineData(3, 2, 5, 7, 2, 0, 5, 8)]
    [InlineData(4, 3, 4, 3, 3, 2, 3, 3)]
    public void The_seen_part_of_a_picture_is_its_visible_pixels_widened_for_filtering(
        int left, int top, int right, int bottom, float x, float y, float width, float height)
    {
        const int w = 10;
        const int h = 8;
        var rgba = new byte[w * h * 4];
        for (var py = top; py <= bottom; py++)
        {
            for (var px = left; px <= right; px++)
            {
                // Barely visible is still visible.
                rgba[(((py * w) + px) * 4) + 3] = 1;
            }
        }

        Assert.Equal(new Rectangle(x, y, width, height), TextureCache.Seen(rgba, w, h));
    }

    [Fact]
    public void A_clear_picture_has_nothing_seen()
    {
        var rgba = new byte[6 * 4 * 4];
        Array.Fill(rgba, (byte)255);
        for (var i = 3; i < rgba.Length; i += 4)
        {
            rgba[i] = 0;
        }

        var seen = TextureCache.Seen(rgba, 6, 4);
        Assert.True(seen.Width <= 0f || seen.Height <= 0f);
    }

    // A core of one colour draws that colour wherever filtering reads within it: a pixel in from its edge.
    // One pixel of another colour anywhere in it, or a core too small to keep anything, gives none;
    // one outside it does not matter.
    [Theory]
    [InlineData(-1, 3f, 2f, 4f, 2f)]
    [InlineData(2 + (3 * 10), 0f, 0f, 0f, 0f)]
    [InlineData(7 + (4 * 10), 0f, 0f, 0f, 0f)]
    [InlineData(9 + (7 * 10), 3f, 2f, 4f, 2f)]
    public void A_core_of_one_colour_is_flat_less_a_pixel_for_filtering(int odd, float x, float y, float width, float height)
    {
        const int w = 10;
        const int h = 8;
        var rgba = new byte[w * h * 4];
        Array.Fill(rgba, (byte)200);
        if (odd >= 0)
        {
            rgba[(odd * 4) + 1] = 10;
        }

        Assert.Equal(new Rectangle(x, y, width, height), TextureCache.Flatten(rgba, w, new Rectangle(2, 1, 6, 4)));
        Assert.Equal(default, TextureCache.Flatten(rgba, w, new Rectangle(2, 1, 2, 4)));
    }
}
