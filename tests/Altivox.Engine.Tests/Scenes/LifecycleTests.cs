using Altivox.Engine.Hosting;
using Altivox.Engine.Scenes;

namespace Altivox.Engine.Tests.Scenes;

public sealed class LifecycleTests
{
    private sealed class Recorder : Component
    {
        public static List<string> Calls { get; } = [];

        public string Id { get; set; } = "";

        protected internal override void Awake() => Calls.Add(Id + ".Awake");

        protected internal override void OnEnable() => Calls.Add(Id + ".OnEnable");

        protected internal override void Start() => Calls.Add(Id + ".Start");

        protected internal override void Update() => Calls.Add(Id + ".Update");

        protected internal override void OnDisable() => Calls.Add(Id + ".OnDisable");

        protected internal override void OnDestroy() => Calls.Add(Id + ".OnDestroy");
    }

    private static HeadlessHost HostWith(Action<Scene> build)
    {
        Recorder.Calls.Clear();
        var host = new HeadlessHost();
        host.Engine.RegisterScene(0, "test", build);
        host.Engine.LoadSceneNow(0);
        return host;
    }

    [Fact]
    public void Loaded_scene_creates_every_object_before_any_first_frame_step()
    {
        var host = HostWith(scene =>
        {
            scene.CreateObject("a").AddComponent<Recorder>().Id = "a";
            scene.CreateObject("b").AddComponent<Recorder>().Id = "b";
        });

        Assert.Equal(["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable"], Recorder.Calls);
        host.Step();
        Assert.Equal(["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "a.Start", "b.Start", "a.Update", "b.Update"], Recorder.Calls);
    }

    [Fact]
    public void Inactive_object_is_created_on_first_activation_and_enabled_at_every_activation()
    {
        GameObject go = null!;
        var host = HostWith(scene =>
        {
            go = scene.CreateObject("a");
            go.SetActive(false);
            go.AddComponent<Recorder>().Id = "a";
        });
        host.Step();
        Assert.Empty(Recorder.Calls);

        go.SetActive(true);
        go.SetActive(false);
        go.SetActive(true);
        host.Step();

        Assert.Equal(["a.Awake", "a.OnEnable", "a.OnDisable", "a.OnEnable", "a.Start", "a.Update"], Recorder.Calls);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        GameObject go = null!;
        var host = HostWith(scene => (go = scene.CreateObject("a")).AddComponent<Recorder>().Id = "a");
        host.Step();
        host.Engine.Scene.Destroy(go);
        Assert.False(go.IsDestroyed);
        host.Step();
        Assert.True(go.IsDestroyed);
        Assert.Equal(["a.OnDisable", "a.OnDestroy"], Recorder.Calls[^2..]);
        Assert.Null(host.Engine.Scene.Find("a"));
    }
}
