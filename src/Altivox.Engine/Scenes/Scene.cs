namespace Altivox.Engine.Scenes;

/// <summary>
/// The loaded world: root objects in creation order and the components that run. Objects marked
/// <see cref="GameObject.SurvivesSceneLoad"/> stay when the next scene is loaded.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = [];

    // Each frame callback walks only the components that have it, in creation order.
    private readonly List<Component> _fixedUpdates = [];
    private readonly List<Component> _updates = [];
    private readonly List<Component> _lateUpdates = [];
    private readonly List<Component> _applicationEvents = [];
    private readonly List<Component> _startQueue = [];
    private readonly List<Component> _startBatch = [];
    private readonly List<GameObject> _destroyQueue = [];
    private readonly List<Component> _componentDestroyQueue = [];
    private readonly ComponentCallbackTable _callbacks = new();
    private bool _runningDirty;

    internal Scene(Engine engine) => Engine = engine;

    public Engine Engine { get; }

    /// <summary>Name of the scene last loaded.</summary>
    public string Name { get; internal set; } = "";

    /// <summary>Build index of the scene last loaded, -1 before any.</summary>
    public int BuildIndex { get; internal set; } = -1;

    /// <summary>False while a scene builder runs: components added then are created after it returns.</summary>
    public bool IsLive { get; internal set; } = true;

    public IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>Every created component with the callback <paramref name="which"/> (one of them), in creation order.</summary>
    internal List<Component> RunningWith(ComponentCallbacks which) => which switch
    {
        ComponentCallbacks.FixedUpdate => _fixedUpdates,
        ComponentCallbacks.Update => _updates,
        ComponentCallbacks.LateUpdate => _lateUpdates,
        ComponentCallbacks.ApplicationEvents => _applicationEvents,
        _ => throw new ArgumentOutOfRangeException(nameof(which), which, "One callback only."),
    };

    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(name, this);
        if (parent is null)
        {
            _roots.Add(go);
        }
        else
        {
            go.Transform.SetParent(parent, worldPositionStays: false);
        }

        return go;
    }

    /// <summary>Clones a template (or a live object) with its children and components into this scene.
    /// The clone's name is the original's followed by "(Clone)".</summary>
    public GameObject Instantiate(GameObject original, Transform? parent = null)
    {
        var clone = CloneUncreated(original, parent);
        if (IsLive)
        {
            clone.ActivateTree();
        }

        return clone;
    }

    public GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var clone = CloneUncreated(original, parent);

        // Placed before its creation steps, so Awake and OnEnable already see the pose.
        clone.Transform.Position = position;
        clone.Transform.Rotation = rotation;
        if (IsLive)
        {
            clone.ActivateTree();
        }

        return clone;
    }

    /// <summary>The first active object with this name, searching depth first in root order.</summary>
    public GameObject? Find(string name, bool includeInactive = false)
    {
        foreach (var root in _roots)
        {
            var found = FindIn(root, name, includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first live component of type T on an active object, or null.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var root in _roots)
        {
            var found = FindComponentIn<T>(root, includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Adds every live component of type T to <paramref name="results"/>.</summary>
    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        foreach (var root in _roots)
        {
            CollectComponents(root, results, includeInactive);
        }
    }

    /// <summary>Removes the object and its children at the end of this frame.</summary>
    public void Destroy(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.DestroyQueued || target.IsDestroyed)
        {
            return;
        }

        target.DestroyQueued = true;
        _destroyQueue.Add(target);
    }

    /// <summary>Removes one component at the end of this frame.</summary>
    public void Destroy(Component target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!target.IsDestroyed && !_componentDestroyQueue.Contains(target))
        {
            _componentDestroyQueue.Add(target);
        }
    }

    internal void AddRoot(GameObject go) => _roots.Add(go);

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal void OnComponentAdded(Component component)
    {
        if (IsLive && component.GameObject.ActiveInHierarchy)
        {
            component.RunAwake();
            component.RunEnable();
        }
    }

    internal void OnComponentAwoken(Component component)
    {
        var callbacks = _callbacks.For(component.GetType());
        AddIf(_fixedUpdates, component, callbacks, ComponentCallbacks.FixedUpdate);
        AddIf(_updates, component, callbacks, ComponentCallbacks.Update);
        AddIf(_lateUpdates, component, callbacks, ComponentCallbacks.LateUpdate);
        AddIf(_applicationEvents, component, callbacks, ComponentCallbacks.ApplicationEvents);
    }

    /// <summary>The fields a clone copies, per component type, found once per scene.</summary>
    internal Dictionary<Type, System.Reflection.FieldInfo[]> CloneFields { get; } = [];

    internal void QueueStart(Component component) => _startQueue.Add(component);

    /// <summary>Runs pending first-frame steps, including those queued by other first-frame steps.</summary>
    internal void RunStarts()
    {
        while (_startQueue.Count > 0)
        {
            _startBatch.AddRange(_startQueue);
            _startQueue.Clear();
            foreach (var c in _startBatch)
            {
                c.RunStart();
            }

            _startBatch.Clear();
        }
    }

    /// <summary>Activates every object built by a scene builder: all creation steps, then enable steps.</summary>
    internal void Activate()
    {
        IsLive = true;

        // Index loop: creation steps may add objects.
        for (var i = 0; i < _roots.Count; i++)
        {
            _roots[i].ActivateTree();
        }
    }

    internal void ProcessDestroyQueue()
    {
        // A destroy step may destroy more; keep going until the queues are empty.
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            for (var i = 0; i < _componentDestroyQueue.Count; i++)
            {
                DestroyComponentNow(_componentDestroyQueue[i]);
            }

            _componentDestroyQueue.Clear();
            for (var i = 0; i < _destroyQueue.Count; i++)
            {
                DestroyTreeNow(_destroyQueue[i], detach: true);
            }

            _destroyQueue.Clear();
        }

        if (_runningDirty)
        {
            _fixedUpdates.RemoveAll(static c => c.IsDestroyed);
            _updates.RemoveAll(static c => c.IsDestroyed);
            _lateUpdates.RemoveAll(static c => c.IsDestroyed);
            _applicationEvents.RemoveAll(static c => c.IsDestroyed);
            _runningDirty = false;
        }
    }

    private static void AddIf(List<Component> list, Component component, ComponentCallbacks callbacks, ComponentCallbacks which)
    {
        if ((callbacks & which) != 0)
        {
            list.Add(component);
        }
    }

    /// <summary>Destroys every root that does not survive a scene load, at once.</summary>
    internal void UnloadForSceneLoad()
    {
        for (var i = _roots.Count - 1; i >= 0; i--)
        {
            var root = _roots[i];
            if (!root.SurvivesSceneLoad)
            {
                DestroyTreeNow(root, detach: true);
            }
        }

        _startQueue.RemoveAll(static c => c.IsDestroyed);
        ProcessDestroyQueue();
    }

    private static GameObject? FindIn(GameObject go, string name, bool includeInactive)
    {
        // An object destroyed this frame, and everything under it, is already gone for searches.
        if (go.DestroyQueued || (!includeInactive && !go.ActiveInHierarchy))
        {
            return null;
        }

        if (string.Equals(go.Name, name, StringComparison.Ordinal))
        {
            return go;
        }

        for (var i = 0; i < go.Transform.ChildCount; i++)
        {
            var found = FindIn(go.Transform.GetChild(i).GameObject, name, includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static T? FindComponentIn<T>(GameObject go, bool includeInactive)
        where T : class
    {
        if (go.DestroyQueued || (!includeInactive && !go.ActiveInHierarchy))
        {
            return null;
        }

        var own = go.GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        for (var i = 0; i < go.Transform.ChildCount; i++)
        {
            var found = FindComponentIn<T>(go.Transform.GetChild(i).GameObject, includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static void CollectComponents<T>(GameObject go, List<T> results, bool includeInactive)
        where T : class
    {
        if (go.DestroyQueued || (!includeInactive && !go.ActiveInHierarchy))
        {
            return;
        }

        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && !components[i].IsDestroyed)
            {
                results.Add(match);
            }
        }

        for (var i = 0; i < go.Transform.ChildCount; i++)
        {
            CollectComponents(go.Transform.GetChild(i).GameObject, results, includeInactive);
        }
    }

    private GameObject CloneUncreated(GameObject original, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(original);
        var clone = ObjectCloner.Clone(original, this, parent);
        clone.Name = original.Name + "(Clone)";
        return clone;
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        Retire(c);
        c.GameObject.RemoveComponent(c);
        _runningDirty = true;
    }

    /// <summary>A component's last steps, alone or with its object: its routines stop and, if it ever woke, it is disabled and then destroyed.</summary>
    private void Retire(Component c)
    {
        if (c.Awoken)
        {
            Engine.Routines.StopAll(c);
            c.RunDisable();
            Engine.Invoke(c, static x => x.OnDestroy());
        }

        c.IsDestroyed = true;
    }

    private void DestroyTreeNow(GameObject go, bool detach)
    {
        if (go.IsDestroyed)
        {
            return;
        }

        // Children first, so a parent's destroy step still sees its own components intact.
        for (var i = go.Transform.ChildCount - 1; i >= 0; i--)
        {
            DestroyTreeNow(go.Transform.GetChild(i).GameObject, detach: false);
        }

        var components = go.Components;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            Retire(components[i]);
        }

        go.IsDestroyed = true;
        go.DestroyQueued = true;
        _runningDirty = true;
        if (detach)
        {
            if (go.Transform.Parent is null)
            {
                _roots.Remove(go);
            }
            else
            {
                go.Transform.Parent.DetachChildForDestroy(go.Transform);
            }
        }
    }
}
