/*
 * Tests how ZSingleton finds, creates and gives up its instance, using a small probe manager. The
 * first read of Instance takes one from the scene or else makes its own object; later reads return
 * the same one. Once that instance is destroyed, reads give null until a new engine starts.
 * Because this state is static, each test begins with AppHost.Load and then reads Instance at the
 * moment under test, with the log showing which path was taken.
 */
using Altivox.Engine.Logging;

namespace Altivox.Tests.App;

public sealed class ZSingletonTests
{
    /// <summary>
    /// Compared with the log text, so a change to the wording in the singleton has to be repeated
    /// here.
    /// </summary>
    private const string DestroyedWarning =
        "[Singleton] Instance 'ProbeMgr' already destroyed on application quit. Won't create again - returning null.";

    private const string TwoPresentError =
        "[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.";

    /// <summary>
    /// Records that Awake ran, which lets a test see that an instance made on demand is initialised
    /// by the time Instance returns it.
    /// </summary>
    public sealed class ProbeMgr : ZSingleton<ProbeMgr>
    {
        public bool Created { get; private set; }

        protected override void Awake() => Created = true;
    }

    [Fact]
    public void Instance_in_the_scene_is_used_and_not_kept_across_scene_loads()
    {
        ProbeMgr placed = null!;
        var host = AppHost.Load(scene => placed = scene.CreateObject("Managers").AddComponent<ProbeMgr>());

        Assert.Same(placed, ProbeMgr.Instance);
        Assert.Same(placed, ProbeMgr.Instance);
        // Two reads but one log line: the second read returns the remembered instance without
        // searching the scene again.
        Assert.Equal(1, host.LogSink.Count(LogLevel.Info, "[Singleton] Using instance already created: Managers"));
        Assert.Equal(0, AppHost.CountRootsNamed(host, "(singleton) ProbeMgr"));
        Assert.False(placed.GameObject.SurvivesSceneLoad);
    }

    /// <summary>
    /// An instance made on demand has to outlive a scene change, unlike one placed in a scene. The
    /// same object must come back after scene 1 has loaded, not a second one under the same name.
    /// </summary>
    [Fact]
    public void Missing_instance_is_created_once_on_its_own_named_object_that_survives_scene_loads()
    {
        var host = AppHost.Load(_ => { });
        host.Engine.RegisterScene(1, "next", _ => { });

        var created = ProbeMgr.Instance;

        Assert.NotNull(created);
        Assert.True(created.Created);
        Assert.Equal("(singleton) ProbeMgr", created.Name);
        Assert.Same(created, ProbeMgr.Instance);
        Assert.Equal(1, AppHost.CountRootsNamed(host, "(singleton) ProbeMgr"));
        Assert.Equal(1, host.LogSink.Count(LogLevel.Info,
            "[Singleton] An instance of ProbeMgr is needed in the scene, so '(singleton) ProbeMgr (GameObject)'"));

        host.Engine.LoadSceneNow(1);
        host.Step();

        Assert.False(created.IsDestroyed);
        Assert.Same(created, ProbeMgr.Instance);
    }

    /// <summary>
    /// Losing the instance is treated as the application quitting, so nothing is created in its
    /// place. The warning is logged per read, hence two for two reads.
    /// </summary>
    [Fact]
    public void Instance_after_its_object_was_destroyed_is_null_with_the_warning_and_nothing_is_created()
    {
        var host = AppHost.Load(_ => { });
        var created = ProbeMgr.Instance!;
        host.Engine.Scene.Destroy(created.GameObject);
        host.Step();

        Assert.Null(ProbeMgr.Instance);
        Assert.Null(ProbeMgr.Instance);
        Assert.Equal(2, host.LogSink.Count(LogLevel.Warning, DestroyedWarning));
        Assert.Equal(0, AppHost.CountRootsNamed(host, "(singleton) ProbeMgr"));
    }

    /// <summary>
    /// The instance belonged to the scene, so loading the next one destroys it. Having been read
    /// before, it counts as lost, and no replacement is made even though the engine is still
    /// running.
    /// </summary>
    [Fact]
    public void Instance_found_in_a_scene_that_was_left_is_gone_for_good()
    {
        var host = AppHost.Load(scene => scene.CreateObject("Managers").AddComponent<ProbeMgr>());
        host.Engine.RegisterScene(1, "next", _ => { });
        Assert.NotNull(ProbeMgr.Instance);

        host.Engine.LoadSceneNow(1);

        Assert.Null(ProbeMgr.Instance);
        Assert.Equal(1, host.LogSink.Count(LogLevel.Warning, DestroyedWarning));
    }

    /// <summary>
    /// A duplicate is reported but doesn't stop the game: the one created first is returned and no
    /// third object is made.
    /// </summary>
    [Fact]
    public void Two_instances_in_the_scene_log_the_error_and_the_first_is_used()
    {
        ProbeMgr first = null!;
        ProbeMgr second = null!;
        var host = AppHost.Load(scene =>
        {
            first = scene.CreateObject("First").AddComponent<ProbeMgr>();
            second = scene.CreateObject("Second").AddComponent<ProbeMgr>();
        });

        Assert.Same(first, ProbeMgr.Instance);
        Assert.Equal(1, host.LogSink.Count(LogLevel.Error, TwoPresentError));
        Assert.Equal(0, AppHost.CountRootsNamed(host, "(singleton) ProbeMgr"));

        // Losing the stray copy must not end the one in use.
        host.Engine.Scene.Destroy(second.GameObject);
        host.Step();
        Assert.Same(first, ProbeMgr.Instance);
    }

    [Fact]
    public void A_new_engine_starts_with_no_instance_and_no_quit_flag_left_by_the_last()
    {
        var old = AppHost.Load(_ => { });
        var oldInstance = ProbeMgr.Instance!;
        old.Engine.Scene.Destroy(oldInstance.GameObject);
        old.Step();
        // Confirms that the old engine really is in the lost state; without this the test couldn't
        // show that the new engine clears it.
        Assert.Null(ProbeMgr.Instance);

        var host = AppHost.Load(_ => { });
        var fresh = ProbeMgr.Instance;

        Assert.NotNull(fresh);
        Assert.NotSame(oldInstance, fresh);
        // A fresh object isn't enough: it must belong to the new engine, or it would live in a
        // scene that is no longer stepped.
        Assert.Same(host.Engine, fresh.Engine);
        Assert.Equal(0, host.LogSink.Count(LogLevel.Warning, DestroyedWarning));
    }
}
