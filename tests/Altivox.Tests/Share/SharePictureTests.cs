using Altivox.Share;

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
        SharePicture.Shrink(source, 3, 2, target, 2, 1);
        Assert.Equal(new byte[] { 20, 0, 0, 255, 50, 50, 0, 255 }, target);

        var same = new byte[source.Length];
        SharePicture.Shrink(source, 3, 2, same, 3, 2);
        Assert.Equal(source, same);
    }

    [Fact]
    public void A_picture_with_fewer_pixels_than_its_size_is_refused()
    {
        Assert.Throws<ArgumentException>(() => SharePicture.Shrink(new byte[8], 2, 2, new byte[4], 1, 1));
    }
}
