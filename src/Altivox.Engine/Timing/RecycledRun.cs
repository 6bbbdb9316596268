namespace Altivox.Engine.Timing;

/// <summary>What a routine and a tween share as their runner's pool reuses them: which use of the instance
/// this is, whether it ended, and which clock it runs on.</summary>
public abstract class RecycledRun
{
    private protected RecycledRun()
    {
    }

    /// <summary>Counts the uses of this instance: a handle made in an earlier use is stale.</summary>
    internal int Generation { get; set; }

    internal bool Done { get; set; }

    /// <summary>Runs on the real clock, whatever the time scale.</summary>
    internal bool Unscaled { get; set; }

    /// <summary>True while the use a handle of <paramref name="generation"/> was made in has not ended.</summary>
    internal bool StillRuns(int generation) => Generation == generation && !Done;

    /// <summary>Lets go of what the ended run held, ready to be taken again.</summary>
    internal abstract void Recycle();
}
