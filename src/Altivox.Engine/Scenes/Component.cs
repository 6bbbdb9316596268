using Altivox.Engine.Physics2D;
using Altivox.Engine.Physics3D;
using Altivox.Engine.Routines;

namespace Altivox.Engine.Scenes;

/// <summary>
/// Base of everything that lives on a scene object. The engine calls, in this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the object is first active in a live scene. When a scene loads,
/// every object's <see cref="Awake"/> and <see cref="OnEnable"/> run before any <see cref="Start"/>.
/// A component added at run time to an active object is created at once; one on an inactive object
/// is created when the object is first activated.</item>
/// <item><see cref="OnEnable"/> each time the component becomes enabled on an active object.</item>
/// <item><see cref="Start"/> once, at the beginning of the first frame after it was enabled, before its
/// first <see cref="FixedUpdate"/> or <see cref="Update"/>.</item>
/// <item>Each frame: <see cref="FixedUpdate"/> (0 or more times, 50 Hz scaled) with contact callbacks
/// after each physics step, <see cref="Update"/>, then routines, tweens, <see cref="LateUpdate"/>.</item>
/// <item><see cref="OnDisable"/> each time it stops being enabled or its object stops being active; a
/// deactivated object's routines end.</item>
/// <item><see cref="OnDestroy"/> at the end of the frame in which it (or its object) was destroyed,
/// if it was ever created.</item>
/// </list>
/// Application pause and focus reach every created component whose object is active.
/// </summary>
public abstract class Component
{
    private GameObject? _gameObject;
    private bool _enabled = true;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("The component is not attached.");

    public Transform Transform => GameObject.Transform;

    public string Name => GameObject.Name;

    public string Tag => GameObject.Tag;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (IsDestroyed || GameObject.Scene is not { IsLive: true } || !GameObject.ActiveInHierarchy)
            {
                return;
            }

            if (value)
            {
                // Enabling also forces the creation step of a component that has not had it.
                RunAwake();
                RunEnable();
            }
            else
            {
                RunDisable();
            }
        }
    }

    public bool IsActiveAndEnabled => _enabled && _gameObject is { ActiveInHierarchy: true } && !IsDestroyed;

    public bool IsDestroyed { get; internal set; }

    /// <summary>The engine this component runs in.</summary>
    public Engine Engine => GameObject.Scene?.Engine ?? throw new InvalidOperationException("A template has no engine.");

    internal bool Awoken { get; private set; }

    internal bool Started { get; private set; }

    internal bool EnableCalled { get; private set; }

    internal bool StartQueued { get; set; }

    /// <summary>Starts a routine; its first pass runs now. Ends when the object is deactivated.</summary>
    public RoutineHandle StartRoutine(IEnumerator<Wait> routine) => Engine.Routines.Start(this, routine, null);

    /// <summary>Starts the parameterless method of this name that returns <see cref="IEnumerator{Wait}"/>.</summary>
    public RoutineHandle StartRoutine(string methodName) => Engine.Routines.StartByName(this, methodName);

    /// <summary>Stops every routine of this component started under <paramref name="methodName"/>.</summary>
    public void StopRoutine(string methodName) => Engine.Routines.Stop(this, methodName);

    public void StopRoutine(RoutineHandle handle) => Engine.Routines.Stop(handle);

    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public override string ToString() => (_gameObject?.Name ?? "?") + " (" + GetType().Name + ")";

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnCollisionEnter(Collision collision)
    {
    }

    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnCollisionEnter2D(Collision2D collision)
    {
    }

    protected internal virtual void OnTriggerEnter2D(Collider2D other)
    {
    }

    /// <summary>True when the application goes to the background, false when it comes back.</summary>
    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnApplicationFocus(bool focused)
    {
    }

    /// <summary>Called on a fresh clone after its references were remapped; deep-copy owned data here.</summary>
    protected internal virtual void OnCloned()
    {
    }

    internal Component CloneUnbound()
    {
        var copy = (Component)MemberwiseClone();
        copy._gameObject = null;
        copy.Awoken = false;
        copy.Started = false;
        copy.EnableCalled = false;
        copy.StartQueued = false;
        copy.IsDestroyed = false;
        return copy;
    }

    internal void Bind(GameObject owner)
    {
        _gameObject = owner;
    }

    internal void RunAwake()
    {
        if (Awoken || IsDestroyed)
        {
            return;
        }

        Awoken = true;
        var scene = GameObject.Scene!;
        scene.OnComponentAwoken(this);
        scene.Engine.Invoke(this, static c => c.Awake());
    }

    internal void RunEnable()
    {
        if (EnableCalled || !_enabled || IsDestroyed || !Awoken || !GameObject.ActiveInHierarchy)
        {
            return;
        }

        EnableCalled = true;
        var scene = GameObject.Scene!;
        scene.Engine.Invoke(this, static c => c.OnEnable());
        if (!Started && !StartQueued)
        {
            StartQueued = true;
            scene.QueueStart(this);
        }
    }

    internal void RunDisable()
    {
        if (!EnableCalled)
        {
            return;
        }

        EnableCalled = false;
        GameObject.Scene!.Engine.Invoke(this, static c => c.OnDisable());
    }

    internal void OnObjectDeactivated()
    {
        if (Awoken)
        {
            GameObject.Scene!.Engine.Routines.StopAll(this);
        }

        RunDisable();
    }

    internal void RunStart()
    {
        StartQueued = false;
        if (Started || IsDestroyed)
        {
            return;
        }

        if (!IsActiveAndEnabled)
        {
            // Start waits for the next time the component is enabled.
            return;
        }

        Started = true;
        GameObject.Scene!.Engine.Invoke(this, static c => c.Start());
    }
}
