using System.Numerics;
using Altivox.Engine.Hosting;
using Altivox.Engine.Physics3D;
using Altivox.Engine.Scenes;
using Altivox.Engine.Timing;
using BenchmarkDotNet.Attributes;

namespace Altivox.Benchmarks;

/// <summary>
/// One 20 ms headless frame, which runs exactly one fixed 3D physics step, over a stack of 95 kinematic
/// boxes with 5 dynamic ones on top. <see cref="Falling"/> drops the five again every second (as the pool
/// does when it spawns a piece), so the world stays awake; <see cref="Resting"/> lets everything sleep.
/// </summary>
[MemoryDiagnoser]
public class Physics3DStepBenchmark
{
    private const int StackedBoxes = 95;
    private const int FallingBoxes = 5;
    private const int StepsPerDrop = 50;

    private readonly List<GameObject> _falling = [];
    private HeadlessHost _awake = null!;
    private HeadlessHost _asleep = null!;
    private int _steps;

    [GlobalSetup]
    public void Setup()
    {
        _awake = MakeHost(_falling);
        _asleep = MakeHost([]);

        // Past tiered compilation and the first contacts; long enough for the resting world to sleep.
        _awake.Step(700);
        _asleep.Step(700);
    }

    [Benchmark(Baseline = true)]
    public void Resting() => _asleep.Step();

    [Benchmark]
    public void Falling()
    {
        if (++_steps % StepsPerDrop == 0)
        {
            Drop(_falling);
        }

        _awake.Step();
    }

    private static HeadlessHost MakeHost(List<GameObject> falling)
    {
        var host = new HeadlessHost { FrameSeconds = GameTime.FixedDeltaTime };
        host.Engine.RegisterScene(0, "bench", scene =>
        {
            for (var i = 0; i < StackedBoxes; i++)
            {
                var piece = scene.CreateObject("stacked");
                piece.Transform.Position = new Vector3(0f, 0.5f + i, 0f);
                piece.AddComponent<Rigidbody>().IsKinematic = true;
                piece.AddComponent<BoxCollider>().Size = new Vector3(3f, 1f, 3f);
            }

            falling.Clear();
            for (var i = 0; i < FallingBoxes; i++)
            {
                var box = scene.CreateObject("falling");
                box.AddComponent<Rigidbody>().FreezeRotation = true;
                box.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
                falling.Add(box);
            }

            Drop(falling);
        });
        host.Engine.LoadSceneNow(0);
        return host;
    }

    private static void Drop(List<GameObject> falling)
    {
        for (var i = 0; i < falling.Count; i++)
        {
            var box = falling[i];
            box.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
            box.Transform.Position = new Vector3(-1f + (0.5f * i), StackedBoxes + 3f, 0f);
        }
    }
}
