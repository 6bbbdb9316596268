using System.Runtime.CompilerServices;

namespace Altivox.Desktop.Drawing;

/// <summary>
/// What the renderer keeps for an engine object (a layout, a picture, a texture on the card), looked up by
/// reference. Entries not used for <see cref="UnusedFrames"/> frames are dropped, and freed if they hold
/// something of the card's, so things the game let go of do not pile up. An entry that
/// <c>keepWhileAlive</c> picks (the only copy of a picture, costly to make again) is instead held for as
/// long as the game holds its object, without keeping that alive, and freed at the first sweep after it went.
/// </summary>
internal sealed class FrameCache<TKey, TValue>(Action<TValue>? free = null, Func<TValue, bool>? keepWhileAlive = null)
    where TKey : class
    where TValue : class
{
    public const int UnusedFrames = 600;

    private readonly Dictionary<TKey, Slot> _slots = new(ReferenceEqualityComparer.Instance);
    private readonly List<TKey> _stale = [];
    private readonly ConditionalWeakTable<TKey, Slot> _kept = [];
    private readonly List<(WeakReference<TKey> Key, Slot Slot)> _keptSlots = [];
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
                if (keepWhileAlive?.Invoke(slot.Value) == true)
                {
                    _kept.Add(_stale[i], slot);
                    _keptSlots.Add((new WeakReference<TKey>(_stale[i]), slot));
                }
                else
                {
                    free?.Invoke(slot.Value);
                }
            }
        }

        _stale.Clear();
        for (var i = _keptSlots.Count - 1; i >= 0; i--)
        {
            if (!_keptSlots[i].Key.TryGetTarget(out _))
            {
                free?.Invoke(_keptSlots[i].Slot.Value);
                _keptSlots.RemoveAt(i);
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

        foreach (var (_, slot) in _keptSlots)
        {
            free?.Invoke(slot.Value);
        }

        _slots.Clear();
        _kept.Clear();
        _keptSlots.Clear();
    }

    private bool Revive(TKey key, out Slot slot)
    {
        if (!_kept.TryGetValue(key, out slot!))
        {
            return false;
        }

        _kept.Remove(key);
        for (var i = 0; i < _keptSlots.Count; i++)
        {
            if (ReferenceEquals(_keptSlots[i].Slot, slot))
            {
                _keptSlots.RemoveAt(i);
                break;
            }
        }

        _slots.Add(key, slot);
        return true;
    }

    private sealed class Slot(TValue value)
    {
        public TValue Value { get; } = value;

        public long LastUsed { get; set; }
    }
}
