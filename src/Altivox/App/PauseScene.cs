namespace Altivox.App;

/// <summary>
/// The pause panel's button list: play ends the pause and goes back to the game panel; the social
/// buttons work while the round stays frozen.
/// </summary>
public sealed class PauseScene : ZGameScene
{
    public static PauseScene? instance { get => EngineContext.Get<PauseScene>(); set => EngineContext.Set(value); }

    public override void OnButtonUp(ZButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (SocialButtons.Press(button.Name, GameScene.instance))
        {
            return;
        }

        if (string.Equals(button.Name, "btn_play", StringComparison.Ordinal) && ZGameMgr.instance is { } mgr)
        {
            mgr.Resume();
            mgr.ShowScene("GameScene");
        }
    }

    public override void OnButtonDown(ZButton button)
    {
    }

    protected override void Awake() => instance = this;
}
