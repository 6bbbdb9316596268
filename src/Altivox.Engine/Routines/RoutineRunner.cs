/*
 * Runs iterator-based routines for components. Start, or StartByName by way of reflection, makes
 * the first pass at once, and Step makes the later ones when a routine's wait is over. Both go
 * through Advance, which moves the iterator one step and turns the yielded Wait into a resume
 * time. Each ending goes through Finish, which only marks the run; Step sweeps the list after its
 * loop, so a routine can be stopped while runs are being walked.
 */
using System.Reflection;
using Altivox.Engine.Logging;
using Altivox.Engine.Timing;

namespace Altivox.Engine.Routines;

/// <summary>
/// Advances routines once per frame, after <c>Update</c>. A routine's first pass runs when it is started;
/// later passes run no earlier than the next frame, once its wait is over.
/// </summary>
public sealed class RoutineRunner
{
    private readonly GameTime _time;
    private readonly Engine _engine;
    private readonly RecycledRuns<Routine> _runs = new();

    internal RoutineRunner(Engine engine, GameTime time)
    {
        _engine = engine;
        _time = time;
    }

    public int Count => _runs.Running;

    internal RoutineHandle Start(Component owner, IEnumerator<Wait> steps, string? name)
    {
        ArgumentNullException.ThrowIfNull(steps);
        if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            Log.Warning("Routine " + (name ?? "(iterator)") + " not started: " + owner + " is not active.");
            return default;
        }

        var r = _runs.Take();
        r.Owner = owner;
        r.Steps = steps;
        r.Name = name;
        r.Done = false;
        r.LastFrame = _time.FrameCount;
        // Taken before the first pass: if that pass already ends the routine, Finish raises the
        // generation and the returned handle is stale.
        var handle = new RoutineHandle(r, r.Generation);
        Advance(r);
        return handle;
    }

    internal RoutineHandle StartByName(Component owner, string methodName)
    {
        // Finds a parameterless instance method, public or not; a private method declared in a
        // base class of the owner is not found.
        var method = owner.GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (method is null || method.ReturnType != typeof(IEnumerator<Wait>))
        {
            Log.Error("Routine " + methodName + " not found on " + owner + ".");
            return default;
        }

        var steps = (IEnumerator<Wait>)method.Invoke(owner, null)!;
        return Start(owner, steps, methodName);
    }

    internal void Stop(Component owner, string name)
    {
        foreach (var r in _runs.All)
        {
            if (!r.Done && ReferenceEquals(r.Owner, owner) && string.Equals(r.Name, name, StringComparison.Ordinal))
            {
                Finish(r);
            }
        }
    }

    internal void Stop(RoutineHandle handle)
    {
        if (handle.IsRunning)
        {
            Finish(handle.Routine!);
        }
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in _runs.All)
        {
            if (!r.Done && ReferenceEquals(r.Owner, owner))
            {
                Finish(r);
            }
        }
    }

    internal void StopEverything()
    {
        foreach (var r in _runs.All)
        {
            if (!r.Done)
            {
                Finish(r);
            }
        }
    }

    internal void Step()
    {
        var frame = _time.FrameCount;

        // Routines started during this loop are appended and wait for the next frame.
        var runs = _runs.All;
        var count = runs.Count;
        for (var i = 0; i < count; i++)
        {
            var r = runs[i];
            // A routine started in frame 10 has LastFrame 10, so it is skipped until frame 11 even
            // if it has no wait left.
            if (r.Done || r.LastFrame >= frame)
            {
                continue;
            }

            var clock = r.Unscaled ? _time.UnscaledTime : _time.Time;
            // The margin absorbs rounding: a clock at 0.3 resumes a routine due at
            // 0.30000000000000004 instead of holding it for another frame.
            if (clock + 1e-9 < r.ResumeAt)
            {
                continue;
            }

            r.LastFrame = frame;
            Advance(r);
        }

        _runs.Sweep();
    }

    private void Advance(Routine r)
    {
        bool more;
        try
        {
            more = r.Steps!.MoveNext();
        }
        catch (Exception e) when (!_engine.RethrowExceptions)
        {
            Log.Error("Routine " + (r.Name ?? "(iterator)") + " of " + r.Owner + " failed: " + e);
            // A logged failure counts as the routine's end, so the other routines still get their
            // pass.
            more = false;
        }

        if (r.Done)
        {
            // Stopped from inside its own pass.
            return;
        }

        if (!more)
        {
            Finish(r);
            return;
        }

        var wait = r.Steps!.Current;
        r.Unscaled = wait.Unscaled;
        // Seconds(0.5f) yielded at time 2 resumes at 2.5. A zero or negative duration is due at
        // once, leaving only the LastFrame check to hold it until the next frame.
        r.ResumeAt = (wait.Unscaled ? _time.UnscaledTime : _time.Time) + Math.Max(0f, wait.Duration);
    }

    /// <summary>
    /// Call only for a run that is not Done. The iterator is left undisposed because it may be the
    /// one executing now; Recycle disposes it.
    /// </summary>
    private void Finish(Routine r)
    {
        r.Done = true;
        r.Generation++;
        r.Owner = null;
        _runs.Ended();
    }
}
