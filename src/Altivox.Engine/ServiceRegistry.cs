namespace Altivox.Engine;

/// <summary>
/// The managers, services, clocks and caches of one engine, at most one per type. Nothing of a running
/// game lives in a process-wide static: the design's static names forward here, to the engine that runs
/// on the calling thread (see <see cref="EngineContext"/>), so two engines on two threads never meet.
/// A new manager declares its static name as a one-line forward and sets it when it wakes:
/// <code>
/// public static ZFooMgr? instance { get => EngineContext.Get&lt;ZFooMgr&gt;(); set => EngineContext.Set(value); }
///
/// protected override void Awake() => instance = this;
/// </code>
/// A cache that belongs to the engine is made on first use with <see cref="GetOrAdd{T}"/>. Used on the
/// frame-loop thread only.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _entries = [];

    /// <summary>The registered <typeparamref name="T"/>, or null.</summary>
    public T? Get<T>()
        where T : class =>
        _entries.TryGetValue(typeof(T), out var value) ? (T)value : null;

    /// <summary>Registers <paramref name="value"/> as this engine's <typeparamref name="T"/>; null removes it.</summary>
    public void Set<T>(T? value)
        where T : class
    {
        if (value is null)
        {
            _entries.Remove(typeof(T));
        }
        else
        {
            _entries[typeof(T)] = value;
        }
    }

    /// <summary>The registered <typeparamref name="T"/>, made by <paramref name="make"/> and registered on first use.</summary>
    public T GetOrAdd<T>(Func<T> make)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(make);
        if (Get<T>() is { } existing)
        {
            return existing;
        }

        var made = make();
        _entries[typeof(T)] = made;
        return made;
    }
}
