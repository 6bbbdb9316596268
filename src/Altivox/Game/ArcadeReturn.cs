namespace Altivox.Game;

/// <summary>
/// Brings the player back from the arcade to the home panel, where the Arcade entry was: after the game
/// scene's first frame (once the game manager has shown its play panel), it shows "HomeScene" and goes.
/// </summary>
public sealed class ArcadeReturn : Component
{
    /// <summary>Set on the engine by the arcade menu's way home; the next game scene takes it.</summary>
    public sealed class Pending
    {
    }

    protected override void Update()
    {
        ZGameMgr.instance?.ShowScene("HomeScene");
        Engine.Scene.Destroy(this);
    }
}
