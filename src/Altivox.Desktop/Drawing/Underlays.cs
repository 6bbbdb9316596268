namespace Altivox.Desktop.Drawing;

/// <summary>
/// Which parts of the under-picture hold what: the under-picture keeps, in a few areas, everything the
/// canvases draw before a given element (the cut), so where only that element and what lies over it
/// changed, the part is copied from there and only the cut onwards is drawn again. A hero swinging over
/// a sky, a disc and its shadow costs the hero, not four layers. Areas never overlap; where anything
/// drawn before an area's cut changes within it, that part is drawn again.
/// </summary>
internal sealed class Underlays
{
    public const int MaxAreas = 6;

    /// <summary>Pixels added around a claimed part on every side.</summary>
    public const int Margin = 16;

    /// <summary>An area grows to take in its cut's others up to this many times the part claimed.</summary>
    public const int SweepLimit = 3;

    private readonly Area[] _areas = new Area[MaxAreas];
    private int _count;
    private int _age;

    public int Count => _count;

    public void Clear() => _count = 0;

    /// <summary>
    /// Finds where something drawn before an area's cut changed within it (a cloud drifting behind a
    /// swinging character): those pixels must be drawn again up to the cut, one rectangle per area, into
    /// <paramref name="repairs"/> (room for <see cref="MaxAreas"/>). An area that would be mostly redrawn
    /// is given up instead. Returns how many.
    /// </summary>
    public int FindRepairs(ReadOnlySpan<ElementChange> changes, Span<Repair> repairs)
    {
        var found = 0;
        for (var i = _count - 1; i >= 0; i--)
        {
            var area = _areas[i];
            var stale = default(PixelRect);
            for (var c = 0; c < changes.Length; c++)
            {
                if (changes[c].Sequence < area.Cut)
                {
                    stale = stale.Union(changes[c].Pixels.Intersect(area.Pixels));
                }
            }

            if (stale.IsEmpty)
            {
                continue;
            }

            if (2 * stale.Area > area.Pixels.Area)
            {
                RemoveAt(i);
            }
            else
            {
                repairs[found++] = new Repair(stale, area.Cut);
            }
        }

        return found;
    }

    /// <summary>True when an area holds all of <paramref name="part"/> as drawn up to <paramref name="cut"/>.</summary>
    public bool Holds(PixelRect part, int cut)
    {
        for (var i = 0; i < _count; i++)
        {
            if (_areas[i].Cut == cut && _areas[i].Pixels.Union(part) == _areas[i].Pixels)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Finds the pixels to draw up to <paramref name="cut"/> so that <paramref name="part"/> is held: the
    /// part with a margin and with the areas of the same cut it meets (a swing's sweep so far, though not
    /// a drift's whole path), within <paramref name="bounds"/>, noted as held from now on. Smaller areas
    /// it overlaps are given up, since drawing it overwrites them; false, with nothing changed, when it
    /// would overlap a larger one: that part is better drawn straight than the two taking turns.
    /// </summary>
    public bool TryClaim(PixelRect part, int cut, PixelRect bounds, out PixelRect pixels)
    {
        // The margin lets a slow drift go on for a while before its area must be drawn again.
        var padded = new PixelRect(part.X - Margin, part.Y - Margin, part.Width + (2 * Margin), part.Height + (2 * Margin)).Intersect(bounds);
        pixels = padded;
        for (var i = 0; i < _count; i++)
        {
            if (_areas[i].Cut == cut && _areas[i].Pixels.Intersects(padded))
            {
                pixels = pixels.Union(_areas[i].Pixels);
            }
        }

        if (pixels.Area > SweepLimit * padded.Area)
        {
            pixels = padded;
        }

        for (var i = 0; i < _count; i++)
        {
            if (_areas[i].Cut != cut && _areas[i].Pixels.Intersects(pixels) && _areas[i].Pixels.Area > pixels.Area)
            {
                return false;
            }
        }

        for (var i = _count - 1; i >= 0; i--)
        {
            if (_areas[i].Pixels.Intersects(pixels))
            {
                RemoveAt(i);
            }
        }

        if (_count == MaxAreas)
        {
            // The area claimed longest ago makes room.
            var oldest = 0;
            for (var i = 1; i < _count; i++)
            {
                if (_areas[i].Age < _areas[oldest].Age)
                {
                    oldest = i;
                }
            }

            RemoveAt(oldest);
        }

        _areas[_count++] = new Area(pixels, cut, ++_age);
        return true;
    }

    private void RemoveAt(int i) => _areas[i] = _areas[--_count];

    private readonly record struct Area(PixelRect Pixels, int Cut, int Age);

    /// <summary>Pixels of the under-picture to draw again, up to a cut.</summary>
    public readonly record struct Repair(PixelRect Pixels, int Cut);
}
