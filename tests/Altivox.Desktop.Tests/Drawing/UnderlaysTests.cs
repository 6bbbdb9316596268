/*
 * Checks the bookkeeping of Underlays, which holds areas of the window as drawn up to a given
 * place in the drawing order, the cut. TryClaim takes an area for a part and reports the pixels to
 * draw, Holds tells whether a part at a cut is still covered, and FindRepairs turns a list of
 * changes into pieces to draw again, letting go of areas that changed too much. The rectangles are
 * chosen so that margins, window edges and overlaps can be worked out by hand.
 */
using Altivox.Desktop.Drawing;

namespace Altivox.Desktop.Tests.Drawing;

public sealed class UnderlaysTests
{
    private static readonly PixelRect Window = new(0, 0, 540, 960);
    private static readonly PixelRect Hero = new(100, 100, 100, 100);

    // A part held up to cut 10 (with its margin: 84..216 each way), then one change: drawing-order
    // number and pixels; the pixels to draw again up to the cut, or null; whether the part is still held.
    public static TheoryData<string, int, int[], int[]?, bool> Changes => new()
    {
        { "drawn before the cut, within", 4, [120, 120, 10, 10], [120, 120, 10, 10], true },
        { "drawn before the cut, across the edge", 4, [200, 60, 40, 40], [200, 84, 16, 16], true },
        { "drawn before the cut, over most of it", 4, [0, 0, 300, 300], null, false },
        { "drawn before the cut, elsewhere", 4, [400, 400, 10, 10], null, true },
        { "the cut itself", 10, [120, 120, 10, 10], null, true },
        { "drawn over the cut", 12, [120, 120, 10, 10], null, true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void What_changes_under_the_cut_is_drawn_again_there(string name, int sequence, int[] pixels, int[]? repair, bool held)
    {
        // Worked through for the change across the edge: it spans 200..240 by 60..100 and the held
        // area 84..216 each way, so they share 200..216 by 84..100, which is the repair [200, 84,
        // 16, 16].
        var underlays = new Underlays();
        Assert.True(underlays.TryClaim(Hero, 10, Window, out _));
        var repairs = new Underlays.Repair[Underlays.MaxAreas];
        // Fills the array from its start and returns how many entries count. It has room for
        // MaxAreas repairs, and one area is held here, so one repair at most is expected.
        var count = underlays.FindRepairs([new ElementChange(sequence, new PixelRect(pixels[0], pixels[1], pixels[2], pixels[3]))], repairs);

        Assert.True(count == (repair is null ? 0 : 1), name + ": " + count + " repairs");
        if (repair is not null)
        {
            Assert.Equal(new Underlays.Repair(new PixelRect(repair[0], repair[1], repair[2], repair[3]), 10), repairs[0]);
        }

        // Asked only after FindRepairs, since that call is what drops an area changed over too
        // much of its surface.
        Assert.True(underlays.Holds(Hero, 10) == held, name);
    }

    [Fact]
    public void A_claim_holds_its_part_with_a_margin_inside_the_window_and_only_for_its_cut()
    {
        var underlays = new Underlays();
        var corner = new PixelRect(0, 0, 20, 20);
        Assert.True(underlays.TryClaim(corner, 3, Window, out var drawn));

        // In the window's corner the margin is cut off on the left and top, leaving it on the
        // right and bottom only.
        Assert.Equal(new PixelRect(0, 0, 20 + Underlays.Margin, 20 + Underlays.Margin), drawn);
        Assert.True(underlays.Holds(corner, 3));
        // Half a margin along, the part still lies inside the area; one pixel more than the
        // margin, checked last, puts its right edge outside.
        Assert.True(underlays.Holds(corner with { X = Underlays.Margin / 2 }, 3));
        Assert.False(underlays.Holds(corner, 4));
        Assert.False(underlays.Holds(corner with { X = Underlays.Margin + 1 }, 3));
    }

    [Fact]
    public void A_swing_grows_its_area_to_the_sweep_and_takes_over_smaller_areas_it_meets()
    {
        var underlays = new Underlays();
        // With margins the label's area starts at y 244 and the first one ends at 216, so the two
        // claims stand apart until the swing reaches down to 276.
        var label = new PixelRect(100, 260, 100, 40);
        Assert.True(underlays.TryClaim(label, 20, Window, out _));
        Assert.True(underlays.TryClaim(Hero, 10, Window, out _));

        // The swing reaches further each way: the area drawn is the whole sweep, which now meets the label's.
        var swung = Hero with { X = Hero.X + 60, Height = Hero.Height + 60 };
        Assert.True(underlays.TryClaim(swung, 10, Window, out var drawn));

        // A union that changes nothing shows that the drawn area already contains both positions.
        Assert.Equal(drawn, drawn.Union(Hero).Union(swung));
        Assert.True(underlays.Holds(Hero, 10));
        Assert.True(underlays.Holds(swung, 10));
        Assert.False(underlays.Holds(label, 20));
        Assert.Equal(1, underlays.Count);

        // The label cannot take back a part of the larger sweep: it is drawn straight instead.
        Assert.False(underlays.TryClaim(label, 20, Window, out _));
        Assert.True(underlays.Holds(swung, 10));
    }

    [Fact]
    public void A_drift_moves_its_area_along_rather_than_growing_it_over_its_whole_path()
    {
        var underlays = new Underlays();
        var cloud = new PixelRect(0, 400, 60, 30);
        // Steps of one margin end exactly at 480, where the cloud's right edge touches the
        // window's at 540.
        for (var x = 0; x <= 480; x += Underlays.Margin)
        {
            if (!underlays.Holds(cloud with { X = x }, 2))
            {
                Assert.True(underlays.TryClaim(cloud with { X = x }, 2, Window, out var drawn));
                // SweepLimit caps the area at a multiple of the cloud with its margins, so a long
                // path cannot pile up into one wide strip to draw.
                Assert.True(drawn.Area <= Underlays.SweepLimit * (cloud.Width + (2 * Underlays.Margin)) * (cloud.Height + (2 * Underlays.Margin)));
            }
        }

        Assert.True(underlays.Holds(cloud with { X = 480 }, 2));
        Assert.False(underlays.Holds(cloud, 2));
    }

    [Fact]
    public void Past_the_limit_the_oldest_area_makes_room()
    {
        var underlays = new Underlays();
        // One claim more than there is room for. The rows are 100 apart and the cuts differ, so no
        // claim meets or replaces another and only the limit can push one out.
        for (var i = 0; i <= Underlays.MaxAreas; i++)
        {
            Assert.True(underlays.TryClaim(new PixelRect(0, i * 100, 20, 20), i + 1, Window, out _));
        }

        Assert.Equal(Underlays.MaxAreas, underlays.Count);
        Assert.False(underlays.Holds(new PixelRect(0, 0, 20, 20), 1));
        Assert.True(underlays.Holds(new PixelRect(0, Underlays.MaxAreas * 100, 20, 20), Underlays.MaxAreas + 1));
    }
}
