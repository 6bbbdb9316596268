using Altivox.Engine.Logging;

namespace Altivox.Platform;

/// <summary>Finds the house screens of the engine running on this thread, and keeps them until that engine changes.</summary>
internal sealed class HouseScreenCache
{
    private HouseAdScreens? _screens;

    /// <summary>Unscaled seconds of the engine running on this thread.</summary>
    public static double Now => GameEngine.Current?.Time.UnscaledTime ?? 0d;

    /// <summary>The screens already built, without building them; null when there are none.</summary>
    public HouseAdScreens? Built =>
        _screens is { IsDestroyed: false } cached && ReferenceEquals(cached.GameObject.Scene?.Engine, GameEngine.Current) ? cached : null;

    /// <summary>The screens, built on first need; null (logged) when no engine runs on this thread.</summary>
    public HouseAdScreens? Get()
    {
        if (GameEngine.Current is not { } engine)
        {
            Log.Warning("House ads: no running game to show ads in.");
            return null;
        }

        return Built ?? (_screens = HouseAdScreens.For(engine));
    }
}
