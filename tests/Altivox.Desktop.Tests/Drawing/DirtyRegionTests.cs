/*
 * Checks the region that collects changed rectangles for redrawing: merging must keep them few
 * without losing a changed pixel. The tests add rectangles and read back the count, area and
 * contents, with Covered searching the stored rectangles for a single pixel and Scattered
 * supplying repeatable input for the case above the limit.
 */
using Altivox.Desktop.Drawing;

namespace Altivox.Desktop.Tests.Drawing;

public sealed class DirtyRegionTests
{
    // Rectangles as x, y, width, height.
    public static TheoryData<string, int[][], int> Cases => new()
    {
        { "apart", [[0, 0, 10, 10], [100, 100, 10, 10]], 2 },
        { "overlapping", [[0, 0, 50, 50], [40, 40, 50, 50]], 1 },
        { "nearly touching", [[0, 0, 10, 10], [14, 0, 10, 10]], 1 },
        { "a chain merged through a later one", [[0, 0, 10, 10], [60, 0, 10, 10], [5, 0, 60, 10]], 1 },
        { "more than the limit", Scattered(20), DirtyRegion.MaxRects },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_changed_pixel_stays_covered_in_a_few_rectangles(string name, int[][] rects, int expected)
    {
        var region = new DirtyRegion();
        var added = new PixelRect[rects.Length];
        for (var i = 0; i < rects.Length; i++)
        {
            added[i] = new PixelRect(rects[i][0], rects[i][1], rects[i][2], rects[i][3]);
            region.Add(added[i]);
        }

        // An upper bound, not an exact count: merging further is allowed while the pixels stay
        // covered.
        Assert.True(region.Count <= expected, name + ": " + region.Count + " rectangles");
        // Too many rectangles must be merged, not answered by marking everything.
        Assert.False(region.All);
        foreach (var r in added)
        {
            for (var y = r.Y; y < r.Bottom; y++)
            {
                for (var x = r.X; x < r.Right; x++)
                {
                    Assert.True(Covered(region, x, y), $"{name}: ({x}, {y}) of {r} was lost");
                }
            }
        }
    }

    [Fact]
    public void The_strips_of_a_frame_around_a_card_are_not_merged_into_the_whole_window()
    {
        var region = new DirtyRegion();
        // Top and left strips touch, yet their bounding box is 540 × 920: 496,800 pixels for
        // 39,200 changed.
        PixelRect[] strips = [new(0, 0, 540, 40), new(0, 920, 540, 40), new(0, 40, 20, 880), new(520, 40, 20, 880)];
        foreach (var strip in strips)
        {
            region.Add(strip);
        }

        // What the strips cover, and no more: redrawing the card inside them would cost the whole window.
        Assert.Equal(4, region.Count);
        // That is 43,200 + 35,200 = 78,400 of the window's 518,400 pixels; the strips do not
        // overlap, so none counts twice.
        Assert.Equal((2 * 540 * 40) + (2 * 20 * 880), region.Area);
    }

    [Fact]
    public void Marking_everything_ignores_rectangles_until_cleared()
    {
        var region = new DirtyRegion();
        region.Add(new PixelRect(0, 0, 10, 10));
        region.MarkAll();
        region.Add(new PixelRect(50, 50, 10, 10));
        Assert.True(region.All);

        region.Clear();
        Assert.False(region.All);
        Assert.Equal(0, region.Count);
        // A rectangle of zero width holds no pixels and must not take up an entry.
        region.Add(new PixelRect(0, 0, 0, 10));
        Assert.Equal(0, region.Count);
    }

    private static bool Covered(DirtyRegion region, int x, int y)
    {
        for (var i = 0; i < region.Count; i++)
        {
            var r = region[i];
            // Right and bottom are exclusive: x 0 with width 10 covers 0 to 9.
            if (x >= r.X && x < r.Right && y >= r.Y && y < r.Bottom)
            {
                return true;
            }
        }

        return false;
    }

    private static int[][] Scattered(int count)
    {
        var rects = new int[count][];
        for (var i = 0; i < count; i++)
        {
            // Remainders spread the positions without randomness, and sizes are never empty: i =
            // 14 gives (18, 742), 10 × 8.
            rects[i] = [(i * 37) % 500, (i * 53) % 900, 6 + (i % 5), 6 + (i % 3)];
        }

        return rects;
    }
}
