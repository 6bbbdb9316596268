using Altivox.Desktop.Drawing;

namespace Altivox.Desktop.Tests.Drawing;

public sealed class FrameCacheTests
{
    [Fact]
    public void Entries_unused_for_a_sweep_are_freed_and_used_ones_kept()
    {
        var freed = new List<string>();
        var cache = new FrameCache<object, string>(freed.Add);
        var kept = new object();
        var dropped = new object();
        cache.Add(kept, "kept");
        cache.Add(dropped, "dropped");

        for (var frame = 0; frame < 2 * FrameCache<object, string>.UnusedFrames; frame++)
        {
            Assert.True(cache.TryGet(kept, out _));
            cache.EndFrame();
        }

        Assert.Equal(["dropped"], freed);
        Assert.False(cache.TryGet(dropped, out _));
        Assert.True(cache.TryGet(kept, out var value));
        Assert.Equal("kept", value);

        cache.Clear();
        Assert.Equal(["dropped", "kept"], freed);
        Assert.Equal(0, cache.Count);
    }
}
