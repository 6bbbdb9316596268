namespace Altivox.Engine.Timing;

/// <summary>
/// The runs of a runner, in start order, and the ended ones kept for reuse: play starts and ends routines
/// and tweens all the time, and none of that may allocate.
/// </summary>
internal sealed class RecycledRuns<T>
    where T : RecycledRun, new()
{
    private readonly Stack<T> _free = new();
    private bool _someEnded;

    /// <summary>Every run taken and not yet swept, ended ones included.</summary>
    public List<T> All { get; } = [];

    public int Running
    {
        get
        {
            var n = 0;
            foreach (var run in All)
            {
                if (!run.Done)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>A recycled run, or a new one, added at the end.</summary>
    public T Take()
    {
        var run = _free.Count > 0 ? _free.Pop() : new T();
        All.Add(run);
        return run;
    }

    /// <summary>A run ended: the next <see cref="Sweep"/> recycles it.</summary>
    public void Ended() => _someEnded = true;

    /// <summary>Recycles the ended runs, keeping the others in order. Done between passes, never inside
    /// one: a run may end itself while it runs.</summary>
    public void Sweep()
    {
        if (!_someEnded)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < All.Count; read++)
        {
            var run = All[read];
            if (run.Done)
            {
                run.Recycle();
                _free.Push(run);
            }
            else
            {
                All[write++] = run;
            }
        }

        All.RemoveRange(write, All.Count - write);
        _someEnded = false;
    }
}
