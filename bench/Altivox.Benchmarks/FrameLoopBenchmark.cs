using Altivox.Engine.Hosting;
using BenchmarkDotNet.Attributes;

namespace Altivox.Benchmarks;

/// <summary>One headless frame of the frame-loop scene, after the warm-up a long session would have had.</summary>
// Not sealed: BenchmarkDotNet derives from benchmark classes.
[MemoryDiagnoser]
public class FrameLoopBenchmark
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = FrameLoopScene.Create();
        _host.Step(1200);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step();
}
