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

    // The renderer looks at what it holds of pictures it may not draw: looking must not keep them.
    [Fact]
    public void A_peek_finds_an_entry_without_keeping_it_from_the_sweep()
    {
        var freed = new List<string>();
        var cache = new FrameCache<object, string>(freed.Add);
        var key = new object();
        cache.Add(key, "entry");
        for (var frame = 0; frame < 2 * FrameCache<object, string>.UnusedFrames; frame++)
        {
            if (frame < FrameCache<object, string>.UnusedFrames)
            {
                Assert.True(cache.TryPeek(key, out var value));
                Assert.Equal("entry", value);
            }

            cache.EndFrame();
        }

        Assert.Equal(["entry"], freed);
        Assert.False(cache.TryPeek(key, out _));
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

    // Sweeps come every few hundred frames in the middle of play: once the cache has held as much, they make no garbage.
    [Fact]
    public void Sweeps_allocate_nothing_once_the_cache_has_held_as_much()
    {
        var freed = 0;
        var plain = new FrameCache<object, string>(_ => freed++);
        for (var i = 0; i < 40; i++)
        {
            plain.Add(new object(), "plain");
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        Sweep(plain);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(40, freed);

        var kept = new FrameCache<object, string>(_ => freed++, static _ => true);
        var keys = new object[20];
        for (var i = 0; i < keys.Length; i++)
        {
            keys[i] = new object();
            kept.Add(keys[i], "only copy");
        }

        // Kept once, then shown again: kept a second time, they are not held anew.
        Sweep(kept);
        foreach (var key in keys)
        {
            Assert.True(kept.TryGet(key, out _));
        }

        before = GC.GetAllocatedBytesForCurrentThread();
        Sweep(kept);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, kept.Count);
        Assert.True(kept.TryGet(keys[^1], out _));
        Assert.Equal(40, freed);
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
