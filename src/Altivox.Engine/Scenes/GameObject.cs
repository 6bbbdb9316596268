namespace Altivox.Engine.Scenes;

/// <summary>
/// A scene object: a name, a tag, an active flag, a transform and components. Objects made with
/// <see cref="CreateTemplate"/> belong to no scene; they are cloned into one with
/// <see cref="Scene.Instantiate(GameObject, Transform?)"/> and never run themselves.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    internal GameObject(string name, Scene? scene)
    {
        Name = name;
        Scene = scene;
        Transform = new Transform(this);
        ActiveInHierarchy = true;
    }

    public string Name { get; set; }

    /// <summary>A text that other objects test on contact ("Die", "Player", …).</summary>
    public string Tag { get; set; } = "Untagged";

    public Transform Transform { get; }

    /// <summary>The scene the object lives in; null for a template.</summary>
    public Scene? Scene { get; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its parents are active.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>Kept when another scene is loaded (only meaningful on a root object).</summary>
    public bool SurvivesSceneLoad { get; set; }

    /// <summary>True once the object has been removed at the end of the frame it was destroyed in.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool DestroyQueued { get; set; }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>A detached object for cloning: it belongs to no scene and runs no callbacks.</summary>
    public static GameObject CreateTemplate(string name) => new(name, null);

    /// <summary>A new child of this object, in the same scene (or template).</summary>
    public GameObject CreateChild(string name)
    {
        var child = new GameObject(name, Scene);
        child.Transform.AttachClone(Transform);
        child.ActiveInHierarchy = ActiveInHierarchy;
        return child;
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }

        _activeSelf = value;
        RefreshActiveInHierarchy();
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>The first component of type T on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Adds every component of type T on this object and below it to <paramref name="results"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                results.Add(match);
            }
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>The first component of type T on this object or any parent.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Finds a descendant by a path of names separated by '/'.</summary>
    public GameObject? FindChild(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var current = Transform;
        foreach (var part in path.Split('/'))
        {
            current = current.Find(part);
            if (current is null)
            {
                return null;
            }
        }

        return current.GameObject;
    }

    public override string ToString() => Name + " (GameObject)";

    internal void Attach(Component component)
    {
        component.Bind(this);
        _components.Add(component);
        Scene?.OnComponentAdded(component);
    }

    internal void AttachWithoutCreating(Component component)
    {
        component.Bind(this);
        _components.Add(component);
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    internal void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent;
        var now = _activeSelf && (parent is null || parent.GameObject.ActiveInHierarchy);
        if (now == ActiveInHierarchy)
        {
            return;
        }

        ActiveInHierarchy = now;
        if (Scene is { IsLive: true })
        {
            if (now)
            {
                ActivateComponents();
            }
            else
            {
                DeactivateComponents();
            }
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.RefreshActiveInHierarchy();
        }
    }

    /// <summary>Creation and enable steps for this object's own components; children are handled by the caller.</summary>
    internal void ActivateComponents()
    {
        // Index loop: a creation step may add components to this object.
        for (var i = 0; i < _components.Count && ActiveInHierarchy; i++)
        {
            _components[i].RunAwake();
        }

        for (var i = 0; i < _components.Count && ActiveInHierarchy; i++)
        {
            _components[i].RunEnable();
        }
    }

    internal void DeactivateComponents()
    {
        for (var i = 0; i < _components.Count; i++)
        {
            _components[i].OnObjectDeactivated();
        }
    }

    internal void ActivateTree()
    {
        if (!ActiveInHierarchy)
        {
            return;
        }

        ActivateComponents();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.ActivateTree();
        }
    }

    internal void SetActiveSelfForClone(bool value, bool inHierarchy)
    {
        _activeSelf = value;
        ActiveInHierarchy = inHierarchy;
    }
}
