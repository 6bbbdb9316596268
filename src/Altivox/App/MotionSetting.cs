namespace Altivox.App;

/// <summary>The reduced-motion setting, kept in the store with the player's other choices.</summary>
public static class MotionSetting
{
    public static bool IsReduced(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Store.GetInt(SaveKeys.ReduceMotion) != 0;
    }

    /// <summary>Saves the setting and applies it at once to every idle animator of the scene.</summary>
    public static void Set(GameEngine engine, bool reduced)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var store = engine.Store;
        if (store.HasKey(SaveKeys.ReduceMotion) && IsReduced(engine) == reduced)
        {
            return;
        }

        store.SetInt(SaveKeys.ReduceMotion, reduced ? 1 : 0);
        store.Flush();
        var animators = new List<IdleAnimator>();
        engine.Scene.FindObjectsOfType(animators, includeInactive: true);
        foreach (var animator in animators)
        {
            animator.ApplyMotionSetting(reduced);
        }

        Altivox.Engine.Logging.Log.Info(reduced ? "Reduced motion: idle animations stay at rest." : "Idle animations on.");
    }
}
