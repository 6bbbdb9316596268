namespace Altivox.Desktop.Drawing;

/// <summary>
/// What the renderer keeps for an engine object (a layout, a picture, a texture on the card), looked up by
/// reference. Entries not used for <see cref="UnusedFrames"/> frames are dropped, and freed if they hold
/// something of the card's, so things the game let go of do not pile up. An entry that
/// <c>keepWhileAlive</c> picks (the only copy of a picture, costly to make again) is instead held for as
/// long as the game holds its object, without keeping that alive, and freed at the first sweep after it went.
/// A sweep allocates nothing once the cache has grown to what it holds, so it costs no garbage mid-round.
/// </summary>
internal sealed class FrameCache<TKey, TValue>(Action<TValue>? free = null, Func<TValue, bool>? keepWhileAlive = null, int capacity = 0)
    where TKey : class
    where TValue : class
{
    public const int UnusedFrames = 600;

    private readonly Dictionary<TKey, Slot> _slots = new(capacity, ReferenceEqualityComparer.Instance);

    // Stale entries kept while the game holds their objects; looked through only when a lookup misses.
    private readonly List<Slot> _kept = [];
    private long _frame;

    public int Count => _slots.Count;

    /// <summary>The entry of <paramref name="key"/>, noted as used this frame.</summary>
    public bool TryGet(TKey key, out TValue value)
    {
        if (_slots.TryGetValue(key, out var slot) || Revive(key, out slot))
        {
            slot.LastUsed = _frame;
            value = slot.Value;
            return true;
        }

        value = null!;
        return false;
    }

    /// <summary>The entry of <paramref name="key"/> if it is held, without noting it as used.</summary>
    public bool TryPeek(TKey key, out TValue value)
    {
        if (_slots.TryGetValue(key, out var slot))
        {
            value = slot.Value;
            return true;
        }

        value = null!;
        return false;
    }

    public void Add(TKey key, TValue value) => _slots.Add(key, new Slot(value) { LastUsed = _frame });

    /// <summary>Once a frame, after drawing: every few hundred frames, drops what was not used since the last time.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % UnusedFrames != 0)
        {
            return;
        }

        // Removing while enumerating leaves a dictionary's enumeration valid.
        foreach (var (key, slot) in _slots)
        {
            if (_frame - slot.LastUsed <= UnusedFrames)
            {
                continue;
            }

            _slots.Remove(key);
            if (keepWhileAlive?.Invoke(slot.Value) == true)
            {
                slot.Hold(key);
                _kept.Add(slot);
            }
            else
            {
                free?.Invoke(slot.Value);
            }
        }

        for (var i = _kept.Count - 1; i >= 0; i--)
        {
            if (_kept[i].HeldKey is null)
            {
                free?.Invoke(_kept[i].Value);
                _kept.RemoveAt(i);
            }
        }
    }

    /// <summary>Drops (and frees) every entry.</summary>
    public void Clear()
    {
        foreach (var slot in _slots.Values)
        {
            free?.Invoke(slot.Value);
        }

        foreach (var slot in _kept)
        {
            free?.Invoke(slot.Value);
        }

        _slots.Clear();
        _kept.Clear();
    }

    private bool Revive(TKey key, out Slot slot)
    {
        for (var i = 0; i < _kept.Count; i++)
        {
            if (ReferenceEquals(_kept[i].HeldKey, key))
            {
                slot = _kept[i];
                _kept.RemoveAt(i);
                _slots.Add(key, slot);
                return true;
            }
        }

        slot = null!;
        return false;
    }

    private sealed class Slot(TValue value)
    {
        // Made once, the first time the entry is kept, and pointed anew each time after.
        private WeakReference<TKey>? _key;

        public TValue Value { get; } = value;

        public long LastUsed { get; set; }

        /// <summary>The key of an entry kept while alive; null once the game let go of it.</summary>
        public TKey? HeldKey => _key is { } weak && weak.TryGetTarget(out var key) ? key : null;

        public void Hold(TKey key)
        {
            if (_key is null)
            {
                _key = new WeakReference<TKey>(key);
            }
            else
            {
                _key.SetTarget(key);
            }
        }
    }
}
