/*
 * Pins down which engine the static EngineContext, Engine.Current and Log calls refer to when
 * several engines share a thread. Each engine gets a Marker in its registry or its own log sink,
 * so a lookup that lands in the wrong engine shows up by name. The tests cover a frame nested in
 * another frame, the time between frames, and a thread with no current engine.
 */
using Altivox.Engine.Logging;

namespace Altivox.Engine.Tests;

public sealed class EngineContextTests
{
    private sealed class Marker(string name)
    {
        public string Name { get; } = name;
    }

    private sealed class Probe : Component
    {
        public Action? OnUpdate { get; set; }

        protected internal override void Update() => OnUpdate?.Invoke();
    }

    [Fact]
    public void An_engine_ticked_inside_another_s_frame_is_current_only_for_its_own_frame()
    {
        var outer = HeadlessHost.Load(_ => { });
        var inner = HeadlessHost.Load(_ => { });
        outer.Engine.Registry.Set(new Marker("outer"));
        inner.Engine.Registry.Set(new Marker("inner"));
        var seen = new List<string>();
        inner.Engine.Scene.CreateObject("inner probe").AddComponent<Probe>().OnUpdate = () =>
        {
            seen.Add("inner sees " + EngineContext.Get<Marker>()!.Name);
            Log.Info("inner line");
        };
        outer.Engine.Scene.CreateObject("outer probe").AddComponent<Probe>().OnUpdate = () =>
        {
            // Runs a whole inner frame in the middle of the outer update. The two calls after it
            // must resolve to the outer engine again, so Tick has to restore the previous one when
            // it returns.
            inner.Engine.Tick(1f / 60f);
            seen.Add("outer sees " + EngineContext.Get<Marker>()!.Name);
            Log.Info("outer line");
        };

        outer.Step();

        Assert.Equal(["inner sees inner", "outer sees outer"], seen);
        Assert.True(inner.LogSink.Contains("inner line"));
        Assert.False(inner.LogSink.Contains("outer line"));
        Assert.True(outer.LogSink.Contains("outer line"));
        Assert.False(outer.LogSink.Contains("inner line"));
    }

    [Fact]
    public void Between_frames_the_host_stepped_last_on_a_thread_is_current_there()
    {
        var first = HeadlessHost.Load(_ => { });
        var second = HeadlessHost.Load(_ => { });
        // The second host was loaded last, so it is current until the first one steps.
        Assert.Same(second.Engine, Engine.Current);

        first.Step();
        Assert.Same(first.Engine, Engine.Current);

        EngineContext.Set(new Marker("first"));
        Assert.Null(second.Engine.Registry.Get<Marker>());
        Assert.Equal("first", first.Engine.Registry.Get<Marker>()?.Name);
    }

    [Fact]
    public void Outside_any_engine_lines_go_to_the_thread_s_own_sink_and_nothing_can_be_registered()
    {
        using var host = HeadlessHost.Load(_ => { });
        var outside = new MemoryLogSink();

        Log.UseOutsideEngine(outside);
        Log.Warning("no engine here");

        // UseOutsideEngine also leaves the thread without a current engine, even though a host was
        // just loaded on it.
        Assert.Null(Engine.Current);
        Assert.True(outside.Contains("no engine here"));
        Assert.False(host.LogSink.Contains("no engine here"));
        Assert.Null(EngineContext.Get<Marker>());
        Assert.Throws<InvalidOperationException>(() => EngineContext.Set(new Marker("lost")));
    }
}
