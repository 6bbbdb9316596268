using System.Runtime.CompilerServices;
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

    // A picture the card holds the only copy of comes back after a sweep without being made again, and is
    // freed only once the game has let go of it.
    [Fact]
    public void An_entry_kept_while_alive_outlives_sweeps_until_its_key_is_collected()
    {
        var freed = new List<string>();
        var cache = new FrameCache<object, string>(freed.Add, static v => v.StartsWith("only", StringComparison.Ordinal));
        var held = new object();
        cache.Add(held, "only copy");
        var gone = AddUnheld(cache, "only copy, let go");

        Sweep(cache);
        Assert.Empty(freed);
        Assert.True(cache.TryGet(held, out var value));
        Assert.Equal("only copy", value);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(gone.TryGetTarget(out _));
        Sweep(cache);
        Assert.Equal(["only copy, let go"], freed);

        // Revived, it is a plain entry again: used, it stays; cleared, it is freed.
        Assert.True(cache.TryGet(held, out _));
        cache.Clear();
        Assert.Equal(["only copy, let go", "only copy"], freed);
        GC.KeepAlive(held);
    }

    private static void Sweep(FrameCache<object, string> cache)
    {
        for (var frame = 0; frame < 2 * FrameCache<object, string>.UnusedFrames; frame++)
        {
            cache.EndFrame();
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<object> AddUnheld(FrameCache<object, string> cache, string value)
    {
        var key = new object();
        cache.Add(key, value);
        return new WeakReference<object>(key);
    }
}
