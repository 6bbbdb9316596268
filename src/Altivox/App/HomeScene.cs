namespace Altivox.App;

/// <summary>The home panel: play, or go to the shop.</summary>
public sealed class HomeScene : ZGameScene
{
    public static HomeScene? instance { get => EngineContext.Get<HomeScene>(); set => EngineContext.Set(value); }

    public override void OnButtonUp(ZButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        var name = button.Name;
        if (string.Equals(name, "btn_play", StringComparison.Ordinal))
        {
            ZGameMgr.instance?.ShowScene("GameScene");
        }
        else if (string.Equals(name, "btn_shop", StringComparison.Ordinal))
        {
            ZGameMgr.instance?.ShowScene("ShopScene");
        }
    }

    public override void OnButtonDown(ZButton button)
    {
    }

    protected override void Awake() => instance = this;
}
