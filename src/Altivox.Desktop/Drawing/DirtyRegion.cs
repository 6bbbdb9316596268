namespace Altivox.Desktop.Drawing;

/// <summary>
/// The framebuffer pixels that changed since the last frame, as a few rectangles: one that overlaps or
/// nearly touches another is merged with it unless their union is mostly neither (the strips of a frame
/// around a card stay strips), and past the limit the pair that grows least is merged, so redrawing them
/// never costs many passes.
/// </summary>
internal sealed class DirtyRegion
{
    // In play the swinging crane, its piece, the drifting clouds and the labels stay apart at this many,
    // rather than merging into a band across the window that costs more to fill than the passes saved.
    public const int MaxRects = 12;

    /// <summary>Rectangles this close are merged: a pass of its own costs more than the gap.</summary>
    private const int Slack = 8;

    private readonly PixelRect[] _rects = new PixelRect[MaxRects + 1];

    public int Count { get; private set; }

    /// <summary>Everything changed; the rectangles no longer matter.</summary>
    public bool All { get; private set; }

    public PixelRect this[int index] => _rects[index];

    public long Area
    {
        get
        {
            long area = 0;
            for (var i = 0; i < Count; i++)
            {
                area += _rects[i].Area;
            }

            return area;
        }
    }

    public void Clear()
    {
        Count = 0;
        All = false;
    }

    public void MarkAll() => All = true;

    public void Add(PixelRect r)
    {
        if (All || r.IsEmpty)
        {
            return;
        }

        // Merging may make the result touch others: keep going until it stands alone.
        var merged = true;
        while (merged)
        {
            merged = false;
            var grown = new PixelRect(r.X - Slack, r.Y - Slack, r.Width + (2 * Slack), r.Height + (2 * Slack));
            for (var i = 0; i < Count; i++)
            {
                if (grown.Intersects(_rects[i]) && WorthMerging(r, _rects[i]))
                {
                    r = r.Union(_rects[i]);
                    _rects[i] = _rects[--Count];
                    merged = true;
                    break;
                }
            }
        }

        _rects[Count++] = r;
        if (Count > MaxRects)
        {
            MergeCheapestPair();
        }
    }

    // Rectangles kept apart may overlap: the overlap is drawn twice, each time whole, which costs less than
    // drawing the empty corner of their union.
    private static bool WorthMerging(PixelRect a, PixelRect b)
    {
        var covered = a.Area + b.Area - a.Intersect(b).Area;
        return a.Union(b).Area <= 2 * covered;
    }

    private void MergeCheapestPair()
    {
        var bestA = 0;
        var bestB = 1;
        var bestGrowth = long.MaxValue;
        for (var a = 0; a < Count; a++)
        {
            for (var b = a + 1; b < Count; b++)
            {
                var growth = _rects[a].Union(_rects[b]).Area - _rects[a].Area - _rects[b].Area;
                if (growth < bestGrowth)
                {
                    bestGrowth = growth;
                    bestA = a;
                    bestB = b;
                }
            }
        }

        var union = _rects[bestA].Union(_rects[bestB]);
        _rects[bestB] = _rects[--Count];
        _rects[bestA] = union;

        // The union may now overlap a third; fold it in again.
        var r = _rects[bestA];
        _rects[bestA] = _rects[--Count];
        Add(r);
    }
}
