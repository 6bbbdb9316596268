namespace Altivox.Engine;

/// <summary>
/// The registry of the engine that runs on the calling thread (<see cref="Engine.Current"/>): what the
/// design's static manager names forward to. See <see cref="ServiceRegistry"/> for the pattern.
/// </summary>
public static class EngineContext
{
    /// <summary>The current engine's <typeparamref name="T"/>; null when none is registered or no engine runs here.</summary>
    public static T? Get<T>()
        where T : class =>
        Engine.Current?.Registry.Get<T>();

    /// <summary>Registers <paramref name="value"/> on the current engine; null removes it.</summary>
    /// <exception cref="InvalidOperationException">No engine runs on this thread.</exception>
    public static void Set<T>(T? value)
        where T : class =>
        RequireCurrent().Registry.Set(value);

    /// <summary>The current engine's <typeparamref name="T"/>, made and registered on first use.</summary>
    /// <exception cref="InvalidOperationException">No engine runs on this thread.</exception>
    public static T GetOrAdd<T>(Func<T> make)
        where T : class =>
        RequireCurrent().Registry.GetOrAdd(make);

    private static Engine RequireCurrent() =>
        Engine.Current ?? throw new InvalidOperationException("No engine runs on this thread.");
}
