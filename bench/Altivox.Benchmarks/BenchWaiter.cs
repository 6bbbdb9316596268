using Altivox.Engine.Routines;
using Altivox.Engine.Scenes;

namespace Altivox.Benchmarks;

/// <summary>Runs one endless routine that waits a frame, or <see cref="Seconds"/> scaled seconds, per pass.</summary>
internal sealed class BenchWaiter : Component
{
    /// <summary>Seconds per wait; 0 waits one frame.</summary>
    public float Seconds { get; set; }

    public long Passes { get; private set; }

    protected override void Start() => StartRoutine(Seconds > 0f ? WaitSeconds() : WaitFrames());

    private IEnumerator<Wait> WaitFrames()
    {
        while (true)
        {
            Passes++;
            yield return Wait.Frame;
        }
    }

    private IEnumerator<Wait> WaitSeconds()
    {
        while (true)
        {
            Passes++;
            yield return Wait.Seconds(Seconds);
        }
    }
}
