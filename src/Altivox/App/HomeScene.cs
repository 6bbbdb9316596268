namespace Altivox.App;

/// <summary>
/// The home panel: play starts the shown mode on the play screen, shop opens the shop, and the row of
/// social buttons shares a screenshot or opens the rate, like, follow and more-games links. Each press's
/// whole action is here; the buttons carry no handler of their own.
/// </summary>
public sealed class HomeScene : ZGameScene
{
    public static HomeScene? instance { get => EngineContext.Get<HomeScene>(); set => EngineContext.Set(value); }

    public override void OnButtonUp(ZButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        var name = button.Name;
        var game = GameScene.instance;
        if (SocialButtons.Press(name, game))
        {
            return;
        }

        if (string.Equals(name, "btn_play", StringComparison.Ordinal))
        {
            ZGameMgr.instance?.ShowScene("GameScene");
            game?.Play(game.m_currentMode);
        }
        else if (string.Equals(name, "btn_daily", StringComparison.Ordinal))
        {
            ZGameMgr.instance?.ShowScene("GameScene");
            game?.PlayDaily();
        }
        else if (string.Equals(name, "btn_shop", StringComparison.Ordinal))
        {
            ZGameMgr.instance?.ShowScene("ShopScene");
            game?.ShowShop();
        }
    }

    public override void OnButtonDown(ZButton button)
    {
    }

    protected override void Awake() => instance = this;
}
