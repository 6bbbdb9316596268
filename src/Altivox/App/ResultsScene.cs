namespace Altivox.App;

/// <summary>The results panel: play goes back to the home panel.</summary>
public sealed class ResultsScene : ZGameScene
{
    public static ResultsScene? instance { get => EngineContext.Get<ResultsScene>(); set => EngineContext.Set(value); }

    public override void OnButtonUp(ZButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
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
