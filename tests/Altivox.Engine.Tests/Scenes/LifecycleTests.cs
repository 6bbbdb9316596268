/*
 * Checks when components get their callbacks as scenes load, frames run, objects are switched on
 * or off and things are destroyed. The nested components append "id.Callback" strings to one
 * static list, Recorder.Calls, and the tests compare it with the exact order they expect. A scene
 * is built in a delegate and loaded at once, and host.Step then runs frames. Because the list
 * outlives a test, it must be emptied before a load.
 */
using Altivox.Engine.Logging;

namespace Altivox.Engine.Tests.Scenes;

public sealed class LifecycleTests
{
    /// <summary>
    /// Id is read when a callback runs. Build delegates set it after AddComponent returns and still
    /// expect "a.Awake", because callbacks wait until the scene is built. On a live object Awake
    /// runs inside AddComponent, before Id could be set.
    /// </summary>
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

    /// <summary>Records under a fixed name, so it can be added at run time and log its own creation.</summary>
    private sealed class LateRecorder : Component
    {
        protected internal override void Awake() => Recorder.Calls.Add("late.Awake");

        protected internal override void OnEnable() => Recorder.Calls.Add("late.OnEnable");

        protected internal override void Start() => Recorder.Calls.Add("late.Start");

        protected internal override void FixedUpdate() => Recorder.Calls.Add("late.FixedUpdate");

        protected internal override void Update() => Recorder.Calls.Add("late.Update");
    }

    /// <summary>Has every frame step but Update.</summary>
    private sealed class Stepper : Component
    {
        public string Id { get; set; } = "";

        protected internal override void FixedUpdate() => Recorder.Calls.Add(Id + ".FixedUpdate");

        protected internal override void LateUpdate() => Recorder.Calls.Add(Id + ".LateUpdate");

        protected internal override void OnApplicationPause(bool paused) => Recorder.Calls.Add(Id + ".OnApplicationPause");
    }

    private sealed class Spawner : Component
    {
        public GameObject? Template { get; set; }

        protected internal override void Awake() => Engine.Scene.Instantiate(Template!);
    }

    /// <summary>
    /// Public because a public theory takes it as a parameter. In both cases Awake runs at load,
    /// but only the second also gets an OnEnable, and then an OnDisable, before the first frame.
    /// </summary>
    public enum HoldBack
    {
        DisabledWhenBuilt,
        DeactivatedBeforeFirstFrame,
    }

    /// <summary>
    /// The list is emptied before the load because loading already runs Awake and OnEnable. No
    /// frame has run when this returns, and the caller must dispose the host.
    /// </summary>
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
        using var host = HostWith(scene =>
        {
            scene.CreateObject("a").AddComponent<Recorder>().Id = "a";
            scene.CreateObject("b").AddComponent<Recorder>().Id = "b";
        });

        Assert.Equal(["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable"], Recorder.Calls);
        host.Step();
        // Start runs for both objects before either gets Update, so an Update can rely on the
        // Start of objects loaded with it.
        Assert.Equal(["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "a.Start", "b.Start", "a.Update", "b.Update"], Recorder.Calls);
    }

    [Fact]
    public void Inactive_object_is_created_on_first_activation_and_enabled_at_every_activation()
    {
        GameObject go = null!;
        using var host = HostWith(scene =>
        {
            go = scene.CreateObject("a");
            go.SetActive(false);
            go.AddComponent<Recorder>().Id = "a";
        });
        host.Step();
        Assert.Empty(Recorder.Calls);

        // These changes act inside SetActive, with no frame between them. The first brings Awake
        // and OnEnable, the others OnDisable and OnEnable, while Start waits for the next frame
        // and runs once.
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
        using var host = HostWith(scene => (go = scene.CreateObject("a")).AddComponent<Recorder>().Id = "a");
        host.Step();
        // Only queues the object, which stays whole until the coming frame ends. That frame still
        // updates it, so the two teardown calls are looked for at the end of the list.
        host.Engine.Scene.Destroy(go);
        Assert.False(go.IsDestroyed);
        host.Step();
        Assert.True(go.IsDestroyed);
        Assert.Equal(["a.OnDisable", "a.OnDestroy"], Recorder.Calls[^2..]);
        Assert.Null(host.Engine.Scene.Find("a"));
    }

    [Fact]
    public void Loaded_scene_creates_children_and_objects_spawned_in_Awake_before_any_first_frame_step()
    {
        using var host = HostWith(scene =>
        {
            // The template stays outside the scene and logs nothing itself, so the "t" entries
            // come from the clone. The clone must have the template's Id before its Awake runs.
            var template = GameObject.CreateTemplate("t");
            template.AddComponent<Recorder>().Id = "t";
            var a = scene.CreateObject("a");
            a.AddComponent<Recorder>().Id = "a";
            a.CreateChild("a1").AddComponent<Recorder>().Id = "a1";
            scene.CreateObject("spawner").AddComponent<Spawner>().Template = template;
            scene.CreateObject("b").AddComponent<Recorder>().Id = "b";
        });

        // A child follows its parent, and t comes before b because the spawner's Awake makes the
        // clone while b still waits its turn.
        Assert.Equal(["a.Awake", "a.OnEnable", "a1.Awake", "a1.OnEnable", "t.Awake", "t.OnEnable", "b.Awake", "b.OnEnable"], Recorder.Calls);
        host.Step();
        Assert.Equal(["a.Start", "a1.Start", "t.Start", "b.Start"], Recorder.Calls[8..12]);
        Assert.Equal(4, Recorder.Calls.Count(c => c.EndsWith(".Update", StringComparison.Ordinal)));
    }

    [Fact]
    public void Component_added_at_run_time_is_created_at_once_and_starts_in_the_next_frame()
    {
        using var host = HostWith(scene => scene.CreateObject("host").AddComponent<Probe>().OnUpdate = p =>
        {
            // Probe counts a frame before calling the delegate, so this is the second frame.
            // Logging "added" after AddComponent shows that Awake and OnEnable ran inside that
            // call.
            if (p.Updates == 2)
            {
                p.GameObject.AddComponent<LateRecorder>();
                Recorder.Calls.Add("added");
            }
        });
        host.FrameSeconds = 0.01f;
        host.Step(2);

        Assert.Equal(["late.Awake", "late.OnEnable", "added"], Recorder.Calls);
        host.Step(2);
        // FixedUpdate shows up only in the fourth frame, in line with a fixed step of 0.02
        // seconds: at 0.01 a frame, one falls due every second frame.
        Assert.Equal(["late.Awake", "late.OnEnable", "added", "late.Start", "late.Update", "late.FixedUpdate", "late.Update"], Recorder.Calls);
    }

    [Fact]
    public void Start_runs_before_the_first_fixed_step()
    {
        using var host = HostWith(scene => scene.CreateObject("a").AddComponent<LateRecorder>());
        // Long enough for two fixed steps in a single frame, so the test shows Start coming before
        // both of them and Update after.
        host.FrameSeconds = 0.05f;
        host.Step();

        Assert.Equal(["late.Awake", "late.OnEnable", "late.Start", "late.FixedUpdate", "late.FixedUpdate", "late.Update"], Recorder.Calls);
    }

    [Fact]
    public void OnEnable_and_OnDisable_follow_every_activation_change_also_through_a_parent()
    {
        GameObject parent = null!, child = null!, shelf = null!;
        Recorder childRecorder = null!;
        using var host = HostWith(scene =>
        {
            shelf = scene.CreateObject("shelf");
            shelf.SetActive(false);
            parent = scene.CreateObject("p");
            parent.AddComponent<Recorder>().Id = "p";
            child = parent.CreateChild("c");
            childRecorder = child.AddComponent<Recorder>();
            childRecorder.Id = "c";
        });
        host.Step();

        // Emptying the list first leaves only what this one change causes, and passing no calls
        // means it must cause none. No frame runs here, so the callbacks must come from inside the
        // change.
        void Expect(Action change, params string[] calls)
        {
            Recorder.Calls.Clear();
            change();
            Assert.Equal(calls, Recorder.Calls);
        }

        Expect(() => child.SetActive(false), "c.OnDisable");
        Expect(() => parent.SetActive(false), "p.OnDisable");
        // The child is now active itself but its parent is not, so it is enabled only when the
        // parent comes back, after the parent.
        Expect(() => child.SetActive(true));
        Expect(() => parent.SetActive(true), "p.OnEnable", "c.OnEnable");
        Expect(() => parent.SetActive(true));
        // The component's own switch counts as well: while it is off, toggling the parent reaches
        // only p.
        Expect(() => childRecorder.Enabled = false, "c.OnDisable");
        Expect(() => parent.SetActive(false), "p.OnDisable");
        Expect(() => parent.SetActive(true), "p.OnEnable");
        Expect(() => childRecorder.Enabled = true, "c.OnEnable");
        // A move brings a callback only when it changes whether the child is active in the
        // hierarchy. Here it stays active, but under the shelf it does not.
        Expect(() => child.Transform.SetParent(null));
        Expect(() => child.Transform.SetParent(shelf.Transform), "c.OnDisable");
        Expect(() => child.Transform.SetParent(parent.Transform), "c.OnEnable");
    }

    [Theory]
    [InlineData(HoldBack.DisabledWhenBuilt)]
    [InlineData(HoldBack.DeactivatedBeforeFirstFrame)]
    public void Start_runs_once_before_the_first_Update_and_not_before_the_component_is_enabled(HoldBack holdBack)
    {
        Recorder recorder = null!;
        using var host = HostWith(scene =>
        {
            recorder = scene.CreateObject("r").AddComponent<Recorder>();
            recorder.Id = "r";
            if (holdBack == HoldBack.DisabledWhenBuilt)
            {
                recorder.Enabled = false;
            }
        });
        if (holdBack == HoldBack.DeactivatedBeforeFirstFrame)
        {
            recorder.GameObject.SetActive(false);
        }

        // Three frames show that Start is held back and not just one frame late. Awake has run in
        // both cases, because it needs an active object at load and not an enabled component.
        host.Step(3);
        Assert.DoesNotContain("r.Start", Recorder.Calls);
        Assert.Contains("r.Awake", Recorder.Calls);

        if (holdBack == HoldBack.DisabledWhenBuilt)
        {
            recorder.Enabled = true;
        }
        else
        {
            recorder.GameObject.SetActive(true);
        }

        host.Step();
        Assert.Equal(["r.OnEnable", "r.Start", "r.Update"], Recorder.Calls[^3..]);

        recorder.Enabled = false;
        recorder.Enabled = true;
        host.Step();
        Assert.Single(Recorder.Calls, "r.Start");
        Assert.Single(Recorder.Calls, "r.Awake");
        Assert.Equal("r.Update", Recorder.Calls[^1]);
    }

    [Fact]
    public void Destroying_an_object_destroys_its_children_at_the_end_of_the_frame_and_never_created_components_get_no_callbacks()
    {
        GameObject parent = null!, child = null!, hidden = null!;
        using var host = HostWith(scene =>
        {
            parent = scene.CreateObject("p");
            parent.AddComponent<Recorder>().Id = "p";
            child = parent.CreateChild("c");
            child.AddComponent<Recorder>().Id = "c";
            hidden = parent.CreateChild("i");
            // Switched off before its component is added, so that component never gets Awake. It
            // must then get no OnDisable or OnDestroy either, though it still ends up destroyed.
            hidden.SetActive(false);
            hidden.AddComponent<Recorder>().Id = "i";
        });
        host.Step();
        Recorder.Calls.Clear();

        host.Engine.Scene.Destroy(parent);
        host.Step();

        // Both objects get a last Update, then the child is torn down completely before its
        // parent.
        Assert.Equal(["p.Update", "c.Update", "c.OnDisable", "c.OnDestroy", "p.OnDisable", "p.OnDestroy"], Recorder.Calls);
        Assert.True(parent.IsDestroyed && child.IsDestroyed && hidden.IsDestroyed);
        Assert.True(hidden.Components[0].IsDestroyed);
        Assert.Empty(host.Engine.Scene.Roots);
        Assert.Null(host.Engine.Scene.Find("c", includeInactive: true));

        Recorder.Calls.Clear();
        hidden.SetActive(true);
        host.Step();
        Assert.Empty(Recorder.Calls);
    }

    [Fact]
    public void Destroying_one_component_leaves_its_object_running()
    {
        GameObject go = null!;
        Recorder doomed = null!;
        using var host = HostWith(scene =>
        {
            go = scene.CreateObject("a");
            doomed = go.AddComponent<Recorder>();
            doomed.Id = "a";
            go.AddComponent<LateRecorder>();
        });
        host.Step();
        Recorder.Calls.Clear();

        host.Engine.Scene.Destroy(doomed);
        host.Step();
        host.Step();

        // Fixed steps are filtered out because the frame length is not set here. The first frame
        // has both Updates and then the teardown, the second only late.Update.
        Assert.Equal(["a.Update", "late.Update", "a.OnDisable", "a.OnDestroy", "late.Update"], Recorder.Calls.Where(c => !c.EndsWith("FixedUpdate", StringComparison.Ordinal)));
        Assert.True(doomed.IsDestroyed);
        Assert.False(go.IsDestroyed);
        Assert.Null(go.GetComponent<Recorder>());
        Assert.NotNull(go.GetComponent<LateRecorder>());
    }

    [Fact]
    public void Each_frame_step_reaches_the_components_that_have_it_in_creation_order_until_one_is_destroyed()
    {
        Stepper first = null!;
        using var host = HostWith(scene =>
        {
            first = scene.CreateObject("a").AddComponent<Stepper>();
            first.Id = "a";
            scene.CreateObject("b").AddComponent<Recorder>().Id = "b";
            scene.CreateObject("c").AddComponent<Stepper>().Id = "c";
        });
        // Gives one fixed step a frame, so the expected arrays list each FixedUpdate once. The
        // first frame is thrown away because it also holds b's Start.
        host.FrameSeconds = 0.02f;
        host.Step();
        Recorder.Calls.Clear();

        host.Step();
        host.Engine.SendApplicationPause(true);
        // Only queued, so the next frame is still a full one and "a" is missing from the one
        // after. The pause notice sent just before does not stop frames from stepping.
        host.Engine.Scene.Destroy(first.GameObject);
        host.Step();
        Recorder.Calls.RemoveAll(c => c.EndsWith("OnDisable", StringComparison.Ordinal) || c.EndsWith("OnDestroy", StringComparison.Ordinal));
        host.Step();
        host.Engine.SendApplicationPause(false);

        string[] frame = ["a.FixedUpdate", "c.FixedUpdate", "b.Update", "a.LateUpdate", "c.LateUpdate"];
        string[] without = ["c.FixedUpdate", "b.Update", "c.LateUpdate"];
        Assert.Equal([.. frame, "a.OnApplicationPause", "c.OnApplicationPause", .. frame, .. without, "c.OnApplicationPause"], Recorder.Calls);
    }

    [Fact]
    public void LoadScene_replaces_the_scene_at_the_end_of_the_frame_and_keeps_objects_marked_to_survive()
    {
        Recorder.Calls.Clear();
        using var host = new HeadlessHost();
        var engine = host.Engine;
        GameObject keptChild = null!;
        engine.RegisterScene(0, "first", scene =>
        {
            scene.CreateObject("loader").AddComponent<Probe>().OnUpdate = p =>
            {
                if (p.Updates == 2)
                {
                    // Only asks for the load: the objects after the loader still get their Update
                    // in this frame, before the swap.
                    p.Engine.LoadScene(1);
                    Recorder.Calls.Add("load asked");
                }
            };
            keptChild = scene.CreateObject("keeper").CreateChild("kept child");
            keptChild.AddComponent<Recorder>().Id = "kept";
            scene.CreateObject("drop").AddComponent<Recorder>().Id = "drop";
        });
        engine.RegisterScene(1, "second", scene => scene.CreateObject("new").AddComponent<Recorder>().Id = "new");
        engine.LoadSceneNow(0);
        // Marks a child whose parent is not marked. It must outlive the load without OnDisable,
        // OnDestroy or a second Awake.
        Engine.DontDestroyOnLoad(keptChild);
        host.Step();
        Recorder.Calls.Clear();

        host.Step();

        Assert.Equal(["load asked", "kept.Update", "drop.Update", "drop.OnDisable", "drop.OnDestroy", "new.Awake", "new.OnEnable"], Recorder.Calls);
        Assert.Equal(1, engine.Scene.BuildIndex);
        Assert.Equal("second", engine.Scene.Name);
        Assert.Same(keptChild, engine.Scene.Find("kept child"));
        Assert.Null(engine.Scene.Find("drop"));
        Assert.Null(engine.Scene.Find("loader"));

        Recorder.Calls.Clear();
        host.Step();
        // The kept object had its Start in the first scene, so only the new one starts, and it
        // updates after the kept one.
        Assert.Equal(["new.Start", "kept.Update", "new.Update"], Recorder.Calls);
    }

    [Fact]
    public void LoadScene_of_an_unknown_build_index_is_logged_and_changes_nothing()
    {
        using var host = HostWith(scene => scene.CreateObject("a").AddComponent<Recorder>().Id = "a");

        host.Engine.LoadScene(7);
        host.Step();

        Assert.Equal(1, host.LogSink.Count(LogLevel.Error, "build index 7"));
        Assert.Equal(0, host.Engine.Scene.BuildIndex);
        Assert.DoesNotContain("a.OnDestroy", Recorder.Calls);
    }
}
