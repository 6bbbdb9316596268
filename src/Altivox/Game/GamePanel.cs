namespace Altivox.Game;

/// <summary>
/// The play screen's panel, named "GameScene" so panel switching can show and hide it. Its buttons call
/// the game panel's operations directly, so presses reported here need nothing.
/// </summary>
public sealed class GamePanel : ZGameScene
{
    public override void OnButtonUp(ZButton button)
    {
    }

    public override void OnButtonDown(ZButton button)
    {
    }
}
