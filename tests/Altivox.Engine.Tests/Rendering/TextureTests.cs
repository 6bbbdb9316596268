/*
 * Pins down how a texture stores, paints, drops and versions its pixels, and how shapes are
 * clipped and blended into it. Most tests draw on a small texture and read single pixels back. The
 * rounded rectangle is instead compared byte for byte with BlendRoundedRect, a slow reference that
 * works out each pixel's coverage itself. The last tests cover the size limits and the sprite made
 * from a whole texture.
 */
using Altivox.Engine.Mathematics;
using Altivox.Engine.Rendering;

namespace Altivox.Engine.Tests.Rendering;

public sealed class TextureTests
{
    private static readonly Color Red = new(1f, 0f, 0f);
    private static readonly Color Blue = new(0f, 0f, 1f);

    [Fact]
    public void Pixels_are_rgba_rows_from_the_top_and_every_change_bumps_the_version()
    {
        var t = Texture.Create("t", 4, 3);
        Assert.Equal(4 * 3 * 4, t.Pixels.Length);
        Assert.Equal(Color.Clear, t.GetPixel(0, 0));

        var v = t.Version;
        t.SetPixel(1, 2, Red);
        Assert.True(t.Version > v);

        // Row 2 of a texture 4 wide, column 1, is pixel 9; at 4 bytes a pixel it starts at byte
        // 36.
        var i = ((2 * 4) + 1) * 4;
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, t.Pixels[i..(i + 4)]);
        v = t.Version;
        // A write straight into the array goes around SetPixel, so Apply follows it before the
        // version is compared.
        t.Pixels[0] = 9;
        t.Apply();
        Assert.True(t.Version > v);
    }

    [Fact]
    public void A_painted_texture_draws_its_pixels_when_wanted_and_again_after_they_are_dropped()
    {
        // Counts runs of the painter: none at creation, one at the first read of Pixels, and a
        // second at the read after DropPixels.
        var painted = 0;
        var t = Texture.Painted("card", 16, 8, p =>
        {
            painted++;
            p.FillRoundedRect(0, 0, p.Width, p.Height, 3f, Red);
        });
        var drawn = Texture.Create("card", 16, 8);
        drawn.FillRoundedRect(0, 0, 16, 8, 3f, Red);
        Assert.Equal(0, painted);

        // Taken before the first read, so the comparison at the end spans the first painting, the
        // drop and the repainting.
        var version = t.Version;
        Assert.Equal(drawn.Pixels, t.Pixels);
        Assert.True(t.DropPixels());
        Assert.Equal(drawn.Pixels, t.Pixels);
        Assert.Equal(2, painted);

        // A host that uploaded it must not see a change where there was none.
        Assert.Equal(version, t.Version);
    }

    [Fact]
    public void Only_a_painted_texture_still_as_painted_lets_its_pixels_go()
    {
        // Without a painter nothing could draw these pixels again, so the drop is refused and the
        // fill stays.
        var plain = Texture.Create("plain", 4, 4);
        plain.Fill(Red);
        Assert.False(plain.DropPixels());
        Assert.Equal(Red, plain.GetPixel(1, 1));

        var changed = Texture.Painted("changed", 4, 4, static p => p.Fill(Red));
        // The painter would bring back only red, so once a pixel has been changed by hand a drop
        // would lose the blue one.
        changed.SetPixel(0, 0, Blue);
        Assert.False(changed.DropPixels());
        Assert.Equal(Blue, changed.GetPixel(0, 0));
    }

    [Fact]
    public void Shapes_are_clipped_to_the_texture()
    {
        var t = Texture.Create("t", 8, 8);

        // Covers columns and rows -4 to 1, so (1, 1) is the last pixel painted on the diagonal and
        // (2, 2) stays clear.
        t.FillRect(-4, -4, 6, 6, Red);
        // Reaches no nearer than 17 on either axis, wholly outside the 8 by 8 texture, and must
        // neither throw nor paint.
        t.FillCircle(20f, 20f, 3f, Red);
        // One pixel thick around y = 4.5, so it fills row 4 from edge to edge although both ends
        // lie outside.
        t.DrawLine(-10f, 4.5f, 30f, 4.5f, 1f, Blue);
        t.FillRoundedRect(6, 6, 100, 100, 4f, Blue);
        t.SetPixel(-1, 99, Red);

        Assert.Equal(Red, t.GetPixel(1, 1));
        Assert.Equal(Color.Clear, t.GetPixel(2, 2));
        Assert.Equal(Blue, t.GetPixel(7, 4));
    }

    // An opaque colour writes the pixels a rounded rectangle wholly covers instead of blending them: the
    // bytes must be those that blending every pixel by its coverage gives, over a background of clear,
    // translucent and opaque pixels, at the texture's edges and beyond them, and for colours just under
    // opaque, over it and outside 0 to 1.
    [Theory]
    [InlineData(8, 6, 40, 30, 10f, 1f, 0.2f, 0.4f, 1f)]
    [InlineData(-7, -5, 30, 20, 6f, 0.9f, 0.8f, 0.1f, 1f)]
    [InlineData(45, 30, 30, 30, 15f, 0.3f, 0.6f, 0.9f, 1f)]
    [InlineData(-3, 10, 70, 25, 0f, 0f, 0f, 0f, 1f)]
    [InlineData(3, 3, 1, 1, 0f, 1f, 1f, 1f, 1f)]
    [InlineData(10, 10, 5, 9, 100f, 0.5f, 0.5f, 0.5f, 1f)]
    [InlineData(5, 7, 33, 21, 4.3f, 0.7f, 0.1f, 0.6f, 0.996f)]
    [InlineData(5, 7, 33, 21, 4.3f, 0.7f, 0.1f, 0.6f, 1.5f)]
    [InlineData(0, 0, 64, 48, 7.5f, 1.3f, -0.2f, 0.5f, 1f)]
    public void An_opaque_rounded_rectangle_paints_the_bytes_blending_would(int x, int y, int w, int h, float radius, float r, float g, float b, float a)
    {
        var color = new Color(r, g, b, a);
        var painted = Background();
        painted.FillRoundedRect(x, y, w, h, radius, color);

        // Both textures start from the same background, so any differing byte comes from the way
        // the rectangle was drawn.
        var blended = Background();
        var covered = BlendRoundedRect(blended, x, y, w, h, radius, color);

        // Each case must contain at least one wholly covered pixel, or the direct write for opaque
        // colours would go untested.
        Assert.True(covered > 0);
        Assert.Equal(blended.Pixels, painted.Pixels);

        static Texture Background()
        {
            var t = Texture.Create("t", 64, 48);
            for (var py = 0; py < t.Height; py++)
            {
                for (var px = 0; px < t.Width; px++)
                {
                    // Alpha cycles through 0, 0.5 and 1 along each row and column, which puts
                    // clear, translucent and opaque pixels under the shape.
                    t.SetPixel(px, py, new Color(px / 64f, py / 48f, 0.5f, ((px + py) % 3) / 2f));
                }
            }

            return t;
        }
    }

    /// <summary>Blends each pixel of a rounded rectangle by its coverage; the count of those wholly covered.</summary>
    private static int BlendRoundedRect(Texture t, int x, int y, int w, int h, float radius, Color color)
    {
        // The radius can't exceed half the shorter side: a 5 by 9 rectangle asked for 100 gets
        // 2.5.
        var r = Math.Clamp(radius, 0f, Math.Min(w, h) / 2f);
        var halfW = w / 2f;
        var halfH = h / 2f;
        var covered = 0;
        // The loops are clipped to the texture, but the distance below still uses the full
        // rectangle, so an edge outside the texture keeps its true place.
        for (var py = Math.Max(0, y); py < Math.Min(t.Height, y + h); py++)
        {
            for (var px = Math.Max(0, x); px < Math.Min(t.Width, x + w); px++)
            {
                // qx and qy measure how far the pixel's centre lies beyond the rectangle shrunk by
                // the radius, and d is the signed distance to the rounded outline, negative
                // inside. For 40 by 30 at (8, 6) with radius 10, pixel (8, 6) gets qx = qy = 9.5
                // and d of about 3.4, outside; pixel (8, 21) gets 9.5 and -4.5, so d = -0.5.
                var qx = MathF.Abs(px + 0.5f - (x + halfW)) - (halfW - r);
                var qy = MathF.Abs(py + 0.5f - (y + halfH)) - (halfH - r);
                var d = MathF.Sqrt((Math.Max(qx, 0f) * Math.Max(qx, 0f)) + (Math.Max(qy, 0f) * Math.Max(qy, 0f))) + Math.Min(Math.Max(qx, qy), 0f) - r;
                // Coverage falls from 1 at d = -0.5 to 0 at d = 0.5, with a half on the outline
                // itself.
                var coverage = Math.Clamp(0.5f - d, 0f, 1f);
                covered += coverage >= 1f ? 1 : 0;

                // A one-pixel rectangle blends at full coverage: the colour's alpha carries the edge's.
                t.FillRect(px, py, 1, 1, color.WithAlpha(Math.Clamp(color.A, 0f, 1f) * coverage));
            }
        }

        return covered;
    }

    [Fact]
    public void Circle_covers_its_inside_and_not_its_corners()
    {
        var t = Texture.Create("t", 20, 20);

        t.FillCircle(10f, 10f, 8f, Red);

        Assert.Equal(Red, t.GetPixel(10, 10));
        // The centre of pixel (3, 10) is about 6.5 from (10, 10), inside radius 8, while those of
        // (1, 1) and (18, 18) are about 12 away.
        Assert.Equal(Red, t.GetPixel(3, 10));
        Assert.Equal(0f, t.GetPixel(1, 1).A);
        Assert.Equal(0f, t.GetPixel(18, 18).A);
    }

    [Fact]
    public void Shapes_blend_by_alpha_while_set_and_fill_replace()
    {
        var t = Texture.Create("t", 2, 1);
        t.Fill(Blue);

        // Half-transparent red over opaque blue gives half of each and stays opaque, whereas
        // SetPixel stores the colour as it is and leaves no blue.
        t.FillRect(0, 0, 1, 1, Red.WithAlpha(0.5f));
        t.SetPixel(1, 0, Red.WithAlpha(0.5f));

        var blended = t.GetPixel(0, 0);
        // Compared to one decimal, because a byte can't hold 0.5 exactly: 128 / 255 is about
        // 0.502.
        Assert.Equal(0.5f, blended.R, 1);
        Assert.Equal(0.5f, blended.B, 1);
        Assert.Equal(1f, blended.A);
        Assert.Equal(0.5f, t.GetPixel(1, 0).A, 1);
        Assert.Equal(0f, t.GetPixel(1, 0).B);
    }

    [Fact]
    public void Vertical_gradient_runs_from_the_top_row_to_the_bottom_row()
    {
        var t = Texture.Create("t", 1, 3);

        t.FillVerticalGradient(Red, Blue);

        Assert.Equal(Red, t.GetPixel(0, 0));
        // With three rows the middle one lies halfway between the two colours, and the outer rows
        // hold them exactly.
        Assert.Equal(0.5f, t.GetPixel(0, 1).R, 1);
        Assert.Equal(Blue, t.GetPixel(0, 2));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(-5, 5)]
    [InlineData(Texture.MaxSize + 1, 1)]
    public void Sizes_outside_the_limits_are_refused(int width, int height)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Texture.Create("t", width, height));
    }

    [Fact]
    public void Sprite_from_texture_covers_it_at_a_hundred_pixels_per_unit()
    {
        var sprite = Sprite.FromTexture(Texture.Create("bird", 200, 50));

        Assert.Equal(new Altivox.Engine.UI.Rect(0f, 0f, 200f, 50f), sprite.PixelRect);
        // 200 by 50 pixels at 100 pixels per unit is 2 by 0.5 units.
        Assert.Equal(new System.Numerics.Vector2(2f, 0.5f), sprite.WorldSize);
        Assert.Equal("bird", sprite.Name);
    }
}
