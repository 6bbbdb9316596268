using System.Collections.Concurrent;
using Altivox.Engine.Audio;
using Altivox.Engine.Input;
using Altivox.Engine.Logging;
using Altivox.Engine.Physics2D;
using Altivox.Engine.Physics3D;
using Altivox.Engine.Platform;
using Altivox.Engine.Randomness;
using Altivox.Engine.Rendering;
using Altivox.Engine.Resources;
using Altivox.Engine.Routines;
using Altivox.Engine.Storage;
using Altivox.Engine.Timing;
using Altivox.Engine.Tweens;
using Altivox.Engine.UI;

namespace Altivox.Engine;

/// <summary>
/// The engine: one scene, its clock and every facility, stepped by a host through <see cref="Tick"/>.
/// One frame, in this order:
/// <list type="number">
/// <item>input (the host has written <see cref="Input"/>; UI presses and clicks are handled);</item>
/// <item>posted callbacks from other threads, then pending first-frame steps (<c>Start</c>);</item>
/// <item>fixed steps at 50 Hz on scaled time (at most 5 per frame): <c>FixedUpdate</c>, then 3D and 2D
/// physics, with contacts dispatched after each step;</item>
/// <item><c>Update</c>;</item>
/// <item>routines;</item>
/// <item>tweens and delayed calls;</item>
/// <item><c>LateUpdate</c>, then particles, sprite animators, audio and UI layout;</item>
/// <item>objects destroyed this frame are removed; a requested scene load happens, ending the tweens and
/// delayed calls of the old scene (those without an owner, or whose owner went with it).</item>
/// </list>
/// The host then draws, and writes the screen captures requested during the frame.
/// <para>
/// An engine is the context of everything it runs: its managers, services and caches live in its
/// <see cref="Registry"/>, its log lines go to its <see cref="LogSink"/>. While it ticks, loads a scene or
/// calls a component, it is <see cref="Current"/> on that thread, and the one current before is restored
/// afterwards, so engines made one after another or one inside another on a thread each see their own.
/// </para>
/// The host disposes the engine when it is done with it: that frees the physics library's world.
/// </summary>
public sealed class Engine : IDisposable
{
    private const int MaxFixedStepsPerFrame = 5;

    private readonly Dictionary<int, SceneDefinition> _sceneDefinitions = [];
    private readonly ConcurrentQueue<Action> _posted = new();
    private double _fixedAccumulator;
    private int _pendingSceneLoad = -1;
    private bool _disposed;

    [ThreadStatic]
    private static Engine? t_current;

    // How many engine scopes are open on this thread; a new engine made inside one does not take over.
    [ThreadStatic]
    private static int t_scopes;

    public Engine(EngineServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        LogSink = services.Log ?? new ConsoleLogSink();
        WallClock = services.WallClock;
        Registry = new ServiceRegistry();
        if (t_scopes == 0)
        {
            t_current = this;
        }

        var previous = Enter();
        try
        {
            Time = new GameTime();
            Random = new GameRandom(services.Seed);
            Input = new InputState();
            Routines = new RoutineRunner(this, Time);
            Tweens = new Tweener(this, Time);
            Scene = new Scene(this);
            Store = services.Store;
            App = services.App;
            Captures = new ScreenCaptures();
            Resources = new ResourceRegistry();
            Audio = new AudioSystem(services.Audio, Time);
            Physics3D = new PhysicsWorld3D();
            Physics2D = new PhysicsWorld2D();
            Rendering = new RenderingSystem(Time);
            Ui = new UiSystem(this);
        }
        finally
        {
            Leave(previous);
        }
    }

    /// <summary>
    /// The engine running on this thread: the one ticking, loading or calling a component here, else the
    /// one made or made current last on this thread. What the game's static manager names reach.
    /// </summary>
    public static Engine? Current => t_current;

    /// <summary>This engine's managers, services and caches.</summary>
    public ServiceRegistry Registry { get; }

    /// <summary>Where this engine's log lines go.</summary>
    public ILogSink LogSink { get; }

    /// <summary>The local wall clock the host handed in, for dates shown to the player; null when there is none.</summary>
    public Func<DateTimeOffset>? WallClock { get; set; }

    public GameTime Time { get; }

    public GameRandom Random { get; }

    public InputState Input { get; }

    public RoutineRunner Routines { get; }

    public Tweener Tweens { get; }

    public Scene Scene { get; }

    public IKeyValueStore Store { get; }

    public IAppServices App { get; }

    public ScreenCaptures Captures { get; }

    public ResourceRegistry Resources { get; }

    public AudioSystem Audio { get; }

    public PhysicsWorld3D Physics3D { get; }

    public PhysicsWorld2D Physics2D { get; }

    public RenderingSystem Rendering { get; }

    public UiSystem Ui { get; }

    /// <summary>Size of the reference screen in screen units; canvases and the pointer use these units.</summary>
    public Vector2 ScreenSize { get; set; } = new(1080f, 1920f);

    /// <summary>When true an exception in game code propagates (tests); otherwise it is logged and play goes on.</summary>
    public bool RethrowExceptions { get; set; }

    /// <summary>Registers a scene that <see cref="LoadScene"/> can load by build index.</summary>
    public void RegisterScene(int buildIndex, string name, Action<Scene> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        _sceneDefinitions[buildIndex] = new SceneDefinition(name, build);
    }

    /// <summary>True when a scene is registered under <paramref name="buildIndex"/>.</summary>
    public bool HasScene(int buildIndex) => _sceneDefinitions.ContainsKey(buildIndex);

    /// <summary>Loads the scene at the end of this frame, replacing every object that does not survive loads.</summary>
    public void LoadScene(int buildIndex)
    {
        if (!_sceneDefinitions.ContainsKey(buildIndex))
        {
            Log.Error("No scene with build index " + buildIndex + ".");
            return;
        }

        _pendingSceneLoad = buildIndex;
    }

    /// <summary>Host: loads a scene at once, outside a frame.</summary>
    public void LoadSceneNow(int buildIndex)
    {
        if (!_sceneDefinitions.TryGetValue(buildIndex, out var definition))
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), "No scene with build index " + buildIndex + ".");
        }

        var previous = Enter();
        try
        {
            Scene.UnloadForSceneLoad();
            Tweens.CancelForSceneLoad();
            Scene.Name = definition.Name;
            Scene.BuildIndex = buildIndex;
            Scene.IsLive = false;
            try
            {
                definition.Build(Scene);
            }
            finally
            {
                Scene.Activate();
            }

            Log.Info("Scene loaded: " + definition.Name + " (" + buildIndex + ")");
        }
        finally
        {
            Leave(previous);
        }
    }

    /// <summary>
    /// Makes this engine current on the calling thread from now on, until another is made current there.
    /// The host calls it on the thread that drives the engine.
    /// </summary>
    public void MakeCurrent() => t_current = this;

    /// <summary>Outside an engine's frame or call: no engine is current on this thread until one is made or made current.</summary>
    internal static void LeaveCurrent()
    {
        if (t_scopes == 0)
        {
            t_current = null;
        }
    }

    /// <summary>Makes <paramref name="target"/>'s root survive scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var root = target.Transform;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        root.GameObject.SurvivesSceneLoad = true;
    }

    /// <summary>Runs <paramref name="action"/> on the frame-loop thread at the start of the next frame. Thread-safe.</summary>
    public void Post(Action action) => _posted.Enqueue(action);

    /// <summary>
    /// Host: the application went to the background (true) or came back (false). Going to the background
    /// flushes the store after the components have heard of it: a game in the background may be killed.
    /// </summary>
    public void SendApplicationPause(bool paused)
    {
        Broadcast(paused, static (c, p) => c.OnApplicationPause(p));
        if (paused)
        {
            FlushStore();
        }
    }

    /// <summary>Host: the window gained (true) or lost (false) focus; losing it flushes the store, as going to the background does.</summary>
    public void SendApplicationFocus(bool focused)
    {
        Broadcast(focused, static (c, f) => c.OnApplicationFocus(f));
        if (!focused)
        {
            FlushStore();
        }
    }

    /// <summary>Frees what the engine holds outside managed memory. It cannot tick afterwards; the store is
    /// the host's to flush and close.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        var previous = Enter();
        try
        {
            Physics3D.Dispose();
        }
        finally
        {
            Leave(previous);
        }
    }

    private void FlushStore()
    {
        var previous = Enter();
        try
        {
            Store.Flush();
        }
        finally
        {
            Leave(previous);
        }
    }

    /// <summary>Advances one frame of <paramref name="frameSeconds"/> real seconds.</summary>
    public void Tick(float frameSeconds)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var previous = Enter();
        try
        {
            RunFrame(frameSeconds);
        }
        finally
        {
            Leave(previous);
        }
    }

    private void RunFrame(float frameSeconds)
    {
        Time.Advance(float.IsFinite(frameSeconds) ? Math.Max(0f, frameSeconds) : 0f);

        Ui.ProcessInput();
        while (_posted.TryDequeue(out var action))
        {
            InvokeCallback(action);
        }

        Scene.RunStarts();

        _fixedAccumulator += Time.DeltaTime;
        var steps = 0;
        while (_fixedAccumulator >= GameTime.FixedDeltaTime - 1e-7 && steps < MaxFixedStepsPerFrame)
        {
            FixedStep();
            _fixedAccumulator -= GameTime.FixedDeltaTime;
            steps++;
        }

        if (steps == MaxFixedStepsPerFrame)
        {
            // A long stall is not caught up: physics slows down rather than spiralling.
            _fixedAccumulator = Math.Min(_fixedAccumulator, GameTime.FixedDeltaTime);
        }

        Scene.RunStarts();
        RunFrameCallbacks(ComponentCallbacks.Update);
        Routines.Step();
        Tweens.Step();
        RunFrameCallbacks(ComponentCallbacks.LateUpdate);
        Rendering.Update();
        Audio.Update();
        Ui.LateUpdate();

        Scene.ProcessDestroyQueue();
        if (_pendingSceneLoad >= 0)
        {
            var index = _pendingSceneLoad;
            _pendingSceneLoad = -1;
            LoadSceneNow(index);
        }
    }

    // A component may be called outside a frame (added by a host, destroyed between frames): it still
    // runs in its own engine's context.
    internal void Invoke(Component component, Action<Component> callback)
    {
        var previous = Enter();
        try
        {
            callback(component);
        }
        catch (Exception e) when (!RethrowExceptions)
        {
            Log.Error(component + " failed: " + e);
        }
        finally
        {
            Leave(previous);
        }
    }

    internal void Invoke<TArg>(Component component, TArg arg, Action<Component, TArg> callback)
    {
        var previous = Enter();
        try
        {
            callback(component, arg);
        }
        catch (Exception e) when (!RethrowExceptions)
        {
            Log.Error(component + " failed: " + e);
        }
        finally
        {
            Leave(previous);
        }
    }

    /// <summary>Calls <paramref name="callback"/> with <paramref name="arg"/> on every active, enabled component of <paramref name="target"/>.</summary>
    internal void InvokeOnObject<TArg>(GameObject target, TArg arg, Action<Component, TArg> callback)
    {
        var components = target.Components;

        // A callback may add components; those wait for the next event.
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsActiveAndEnabled)
            {
                Invoke(c, arg, callback);
            }
        }
    }

    internal void InvokeCallback(Action callback)
    {
        var previous = Enter();
        try
        {
            callback();
        }
        catch (Exception e) when (!RethrowExceptions)
        {
            Log.Error("Callback failed: " + e);
        }
        finally
        {
            Leave(previous);
        }
    }

    private static void Leave(Engine? previous)
    {
        t_current = previous;
        t_scopes--;
    }

    private Engine? Enter()
    {
        var previous = t_current;
        t_current = this;
        t_scopes++;
        return previous;
    }

    private void FixedStep()
    {
        RunFrameCallbacks(ComponentCallbacks.FixedUpdate);
        Physics3D.Step(GameTime.FixedDeltaTime);
        Physics2D.Step(GameTime.FixedDeltaTime);
    }

    private void RunFrameCallbacks(ComponentCallbacks which)
    {
        var running = Scene.RunningWith(which);

        // Components created during this loop are appended; they have not started, so they are skipped.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var c = running[i];
            if (!c.Started || !c.IsActiveAndEnabled)
            {
                continue;
            }

            switch (which)
            {
                case ComponentCallbacks.FixedUpdate:
                    Invoke(c, static x => x.FixedUpdate());
                    break;
                case ComponentCallbacks.Update:
                    Invoke(c, static x => x.Update());
                    break;
                case ComponentCallbacks.LateUpdate:
                    Invoke(c, static x => x.LateUpdate());
                    break;
            }
        }
    }

    private void Broadcast(bool value, Action<Component, bool> callback)
    {
        var running = Scene.RunningWith(ComponentCallbacks.ApplicationEvents);
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var c = running[i];
            if (!c.IsDestroyed && c.GameObject.ActiveInHierarchy)
            {
                Invoke(c, value, callback);
            }
        }
    }

    private sealed record SceneDefinition(string Name, Action<Scene> Build);
}
