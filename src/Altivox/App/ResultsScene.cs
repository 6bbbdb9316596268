namespace Altivox.App;

/// <summary>
/// The results panel: play goes back to the home panel; share sends a screenshot of the results with a
/// line about the round, rate opens the store page.
/// </summary>
public sealed class ResultsScene : ZGameScene
{
    public static ResultsScene? instance { get => EngineContext.Get<ResultsScene>(); set => EngineContext.Set(value); }

    public override void OnButtonUp(ZButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        var game = GameScene.instance;
        if (SocialButtons.Press(button.Name, game, game?.ResultsShareText))
        {
            return;
        }

        if (string.Equals(button.Name, "btn_play", StringComparison.Ordinal))
        {
            ZGameMgr.instance?.ShowScene("HomeScene");
        }
    }

    public override void OnButtonDown(ZButton button)
    {
    }

    protected override void Awake() => instance = this;
}
