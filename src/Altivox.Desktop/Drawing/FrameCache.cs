namespace Altivox.Desktop.Drawing;

/// <summary>
/// What the renderer keeps for an engine object (a layout, a picture, a texture on the card), looked up by
/// reference. Entries not used for <see cref="UnusedFrames"/> frames are dropped, and freed if they hold
/// something of the card's, so things the game let go of do not pile up.
/// </summary>
internal sealed class FrameCache<TKey, TValue>(Action<TValue>? free = null)
    where TKey : class
    where TValue : class
{
    public const int UnusedFrames = 600;

    private readonly Dictionary<TKey, Slot> _slots = new(ReferenceEqualityComparer.Instance);
    private readonly List<TKey> _stale = [];
    private long _frame;

    public int Count => _slots.Count;

    /// <summary>The entry of <paramref name="key"/>, noted as used this frame.</summary>
    public bool TryGet(TKey key, out TValue value)
    {
        if (_slots.TryGetValue(key, out var slot))
        {
            slot.LastUsed = _frame;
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

        foreach (var pair in _slots)
        {
            if (_frame - pair.Value.LastUsed > UnusedFrames)
            {
                _stale.Add(pair.Key);
            }
        }

        for (var i = 0; i < _stale.Count; i++)
        {
            if (_slots.Remove(_stale[i], out var slot))
            {
                free?.Invoke(slot.Value);
            }
        }

        _stale.Clear();
    }

    /// <summary>Drops (and frees) every entry.</summary>
    public void Clear()
    {
        foreach (var slot in _slots.Values)
        {
            free?.Invoke(slot.Value);
        }

        _slots.Clear();
    }

    private sealed class Slot(TValue value)
    {
        public TValue Value { get; } = value;

        public long LastUsed { get; set; }
    }
}
