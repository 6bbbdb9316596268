using Altivox.Engine.Logging;

namespace Altivox.Platform;

/// <summary>Finds the house screens of the engine running on this thread; they are kept in that engine's registry.</summary>
internal sealed class HouseScreenCache
{
    /// <summary>Unscaled seconds of the engine running on this thread.</summary>
    public static double Now => GameEngine.Current?.Time.UnscaledTime ?? 0d;

    /// <summary>The screens already built, without building them; null when there are none.</summary>
    public HouseAdScreens? Built => EngineContext.Get<HouseAdScreens>() is { IsDestroyed: false } screens ? screens : null;

    /// <summary>The screens, built on first need; null (logged) when no engine runs on this thread.</summary>
    public HouseAdScreens? Get()
    {
        if (GameEngine.Current is not { } engine)
        {
            Log.Warning("House ads: no running game to show ads in.");
            return null;
        }

        if (Built is { } built)
        {
            return built;
        }

        var screens = HouseAdScreens.For(engine);
        engine.Registry.Set(screens);
        return screens;
    }
}
