using Altivox.Engine.Logging;

namespace Altivox.App;

/// <summary>
/// Base of the service managers: one instance of T per engine, the one already in the loaded scene or else
/// one made on first request on an object of its own that survives scene loads. Once T's instance is
/// destroyed no other is handed out or made by that engine. <see cref="Instance"/> answers for the engine
/// running on the calling thread.
/// </summary>
public abstract class ZSingleton<T> : Component
    where T : ZSingleton<T>, new()
{
    /// <summary>The one T, or null once it has been destroyed.</summary>
    public static T? Instance
    {
        get
        {
            var engine = GameEngine.Current;
            if (engine is null)
            {
                Log.Error("[Singleton] No engine is running; " + typeof(T).Name + " cannot be found or created.");
                return null;
            }

            var slot = engine.Registry.GetOrAdd(static () => new Slot());
            if (slot.applicationIsQuitting)
            {
                Log.Warning("[Singleton] Instance '" + typeof(T).Name +
                            "' already destroyed on application quit. Won't create again - returning null.");
                return null;
            }

            if (slot.instance is not null)
            {
                return slot.instance;
            }

            var scene = engine.Scene;
            slot.instance = scene.FindObjectOfType<T>();
            var found = new List<T>();
            scene.FindObjectsOfType(found);
            if (found.Count > 1)
            {
                Log.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.");
                return slot.instance;
            }

            if (slot.instance is null)
            {
                // Named before the component is added, so its creation step already sees the name.
                var singleton = scene.CreateObject("(singleton) " + typeof(T).Name);
                slot.instance = singleton.AddComponent<T>();
                GameEngine.DontDestroyOnLoad(singleton);
                Log.Info("[Singleton] An instance of " + typeof(T).Name + " is needed in the scene, so '" + singleton +
                         "' was created to survive scene loads.");
            }
            else
            {
                Log.Info("[Singleton] Using instance already created: " + slot.instance.Name);
            }

            return slot.instance;
        }
    }

    /// <summary>Sealed so that no manager can skip marking its type as gone.</summary>
    protected sealed override void OnDestroy()
    {
        if (GameObject.Scene?.Engine is not { } engine)
        {
            return;
        }

        var slot = engine.Registry.GetOrAdd(static () => new Slot());

        // A stray second copy going away does not end the one in use.
        if (slot.instance is null || ReferenceEquals(slot.instance, this))
        {
            slot.applicationIsQuitting = true;
            slot.instance = null;
        }
    }

    // One per engine and T, kept in the engine's registry.
    private sealed class Slot
    {
        public T? instance;
        public bool applicationIsQuitting;
    }
}
