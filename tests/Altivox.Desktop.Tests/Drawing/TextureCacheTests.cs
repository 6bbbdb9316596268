using Altivox.Desktop.Drawing;
using Raylib_cs;
using EngineColor = Altivox.Engine.Mathematics.Color;
using EngineTexture = Altivox.Engine.Rendering.Texture;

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

    // A painted picture the card holds the only copy of stays there while the game holds it when it is
    // small (a sprite drifting out of sight and back); a large one (a panel's card) is freed once unseen and
    // painted again, to the same picture, when it is drawn again.
    [Theory]
    [InlineData(256, 256, true)]
    [InlineData(257, 256, false)]
    [InlineData(600, 400, false)]
    public void Only_a_small_painted_picture_stays_on_the_card_while_the_game_holds_it(int width, int height, bool stays)
    {
        var uploads = new List<byte[]>();
        var freed = new List<uint>();
        using var cache = new TextureCache(
            t =>
            {
                uploads.Add((byte[])t.Pixels.Clone());
                return new Texture2D { Id = (uint)uploads.Count, Width = t.Width, Height = t.Height };
            },
            static (_, _) => { },
            gpu => freed.Add(gpu.Id));
        var painted = 0;
        var picture = EngineTexture.Painted("card", width, height, p =>
        {
            painted++;
            p.FillRoundedRect(4, 4, p.Width - 8, p.Height - 8, 20f, new EngineColor(0.9f, 0.5f, 0.2f));
            p.FillCircle(p.Width / 3f, p.Height / 2f, 30f, new EngineColor(0.1f, 0.3f, 0.8f, 0.6f));
        });

        var first = cache.Get(picture);
        for (var frame = 0; frame < 2 * FrameCache<object, string>.UnusedFrames; frame++)
        {
            cache.EndFrame();
        }

        Assert.Equal(stays ? [] : [first.Id], freed);

        var again = cache.Get(picture);
        Assert.Equal(stays ? first.Id : 2u, again.Id);
        Assert.Equal(stays ? 1 : 2, painted);
        Assert.Equal(uploads.Count, painted);
        Assert.Equal(uploads[0], uploads[^1]);
        Assert.Contains(uploads[0], static b => b != 0);
    }
}
