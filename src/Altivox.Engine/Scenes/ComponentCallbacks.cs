/*
 * Tells, as a set of flags, which frame and application callbacks a component type overrides. For
 * answers from a dictionary and calls Find on the first request for a type; Find tests each
 * callback name through Overrides, which walks the base classes by reflection.
 */
using System.Reflection;

namespace Altivox.Engine.Scenes;

/// <summary>Which per-frame callbacks a component type overrides, found once per type.</summary>
[Flags]
internal enum ComponentCallbacks
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
    ApplicationEvents = 8,
}

/// <summary>The callbacks of every component type a scene has run, each found once. Frame-loop thread only.</summary>
internal sealed class ComponentCallbackTable
{
    private readonly Dictionary<Type, ComponentCallbacks> _found = [];

    public ComponentCallbacks For(Type type)
    {
        if (!_found.TryGetValue(type, out var callbacks))
        {
            callbacks = Find(type);
            // None is stored too, so a type without overrides is not searched again.
            _found[type] = callbacks;
        }

        return callbacks;
    }

    /// <summary>
    /// A type overriding Update and OnApplicationFocus gives 2 | 8 = 10; either application
    /// callback alone sets ApplicationEvents.
    /// </summary>
    private static ComponentCallbacks Find(Type type)
    {
        var result = ComponentCallbacks.None;
        if (Overrides(type, nameof(Component.FixedUpdate)))
        {
            result |= ComponentCallbacks.FixedUpdate;
        }

        if (Overrides(type, nameof(Component.Update)))
        {
            result |= ComponentCallbacks.Update;
        }

        if (Overrides(type, nameof(Component.LateUpdate)))
        {
            result |= ComponentCallbacks.LateUpdate;
        }

        if (Overrides(type, nameof(Component.OnApplicationPause)) || Overrides(type, nameof(Component.OnApplicationFocus)))
        {
            result |= ComponentCallbacks.ApplicationEvents;
        }

        return result;
    }

    private static bool Overrides(Type type, string name)
    {
        // Stops before Component, whose own empty versions must not count, while an override in an
        // intermediate base class does.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (method is not null)
            {
                return true;
            }
        }

        return false;
    }
}
