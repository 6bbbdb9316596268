using Altivox.Engine.Logging;
using Altivox.Engine.Scenes;

namespace Altivox.App;

/// <summary>
/// Base of the service managers: one instance of T, the one already in the loaded scene or else one made
/// on first request on an object of its own that survives scene loads. Once T's instance is destroyed no
/// other is handed out or made.
/// </summary>
public abstract class ZSingleton<T> : Component
    where T : ZSingleton<T>, new()
{
    // Static state exists once per T.
    private static readonly Lock _lock = new();
    private static readonly List<T> _found = [];
    private static T? _instance;
    private static bool applicationIsQuitting;

    // Tests run one engine after another in a process; statics left by an earlier engine must not leak.
    private static GameEngine? _engine;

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

            lock (_lock)
            {
                BindTo(engine);
                if (applicationIsQuitting)
                {
                    Log.Warning("[Singleton] Instance '" + typeof(T).Name +
                                "' already destroyed on application quit. Won't create again - returning null.");
                    return null;
                }

                if (_instance is not null)
                {
                    return _instance;
                }

                var scene = engine.Scene;
                _instance = scene.FindObjectOfType<T>();
                _found.Clear();
                scene.FindObjectsOfType(_found);
                var count = _found.Count;
                _found.Clear();
                if (count > 1)
                {
                    Log.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.");
                    return _instance;
                }

                if (_instance is null)
                {
                    // Named before the component is added, so its creation step already sees the name.
                    var singleton = scene.CreateObject("(singleton) " + typeof(T).Name);
                    _instance = singleton.AddComponent<T>();
                    GameEngine.DontDestroyOnLoad(singleton);
                    Log.Info("[Singleton] An instance of " + typeof(T).Name + " is needed in the scene, so '" + singleton +
                             "' was created to survive scene loads.");
                }
                else
                {
                    Log.Info("[Singleton] Using instance already created: " + _instance.Name);
                }

                return _instance;
            }
        }
    }

    /// <summary>Sealed so that no manager can skip marking its type as gone.</summary>
    protected sealed override void OnDestroy()
    {
        lock (_lock)
        {
            var engine = GameObject.Scene?.Engine;
            if (engine is null || !ReferenceEquals(engine, GameEngine.Current))
            {
                return;
            }

            BindTo(engine);

            // A stray second copy going away does not end the one in use.
            if (_instance is null || ReferenceEquals(_instance, this))
            {
                applicationIsQuitting = true;
                _instance = null;
            }
        }
    }

    private static void BindTo(GameEngine engine)
    {
        if (ReferenceEquals(_engine, engine))
        {
            return;
        }

        _engine = engine;
        _instance = null;
        applicationIsQuitting = false;
    }
}
