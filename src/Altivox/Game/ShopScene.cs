using System.Globalization;
using Altivox.Engine.Audio;

namespace Altivox.Game;

/// <summary>The shop panel: draws ownership, prices and the unlock-now heading. Buying is the game panel's.</summary>
public sealed class ShopScene : ZGameScene
{
    public const int BallPrice = 250;

    /// <summary>Character entries the shop shows and refreshes.</summary>
    public const int CharacterEntries = 10;

    public static ShopScene? instance { get => EngineContext.Get<ShopScene>(); set => EngineContext.Set(value); }

    public Color m_colorBird = Color.White;
    public Color m_colorNotbought = Color.Gray;
    public Color m_colorTextColorBought = Color.White;
    public Color m_colorBalls = Color.White;
    public Color m_colorNotboughBalls = Color.Gray;
    public AudioClip? m_audioButton;
    public List<Text> m_listText = [];
    public List<Text> m_listTextBalls = [];
    public GameObject? m_objectUnlockNow;
    public List<GameObject> m_listObjectShadow = [];
    public RectTransform? m_rectTransformContent;

    /// <summary>The notice a tap without enough coins shows for <see cref="NoticeSeconds"/>.</summary>
    public GameObject? m_objectNotEnoughCoins;

    public const float NoticeSeconds = 1.5f;

    private float _noticeLeft;

    private static readonly string BallPriceText = BallPrice.ToString(CultureInfo.InvariantCulture);

    protected override void Awake() => instance = this;

    // Real time: the shop is also open while the round is paused.
    protected override void Update()
    {
        if (_noticeLeft <= 0f)
        {
            return;
        }

        _noticeLeft -= Engine.Time.UnscaledDeltaTime;
        if (_noticeLeft <= 0f)
        {
            m_objectNotEnoughCoins?.SetActive(false);
        }
    }

    /// <summary>Brings the first row into view, so a tap meant for the top row buys nothing further down.</summary>
    public void ScrollToTop()
    {
        if (m_rectTransformContent is not { } content)
        {
            return;
        }

        content.GameObject.GetComponentInParent<ScrollRect>()?.StopMovement();
        content.AnchoredPosition = System.Numerics.Vector2.Zero;
        HideNotice();
    }

    /// <summary>Says that a tapped item costs more than the hits the player has.</summary>
    public void ShowNotEnoughCoins()
    {
        if (m_objectNotEnoughCoins is not { } notice)
        {
            return;
        }

        notice.SetActive(true);
        _noticeLeft = NoticeSeconds;
        var tweens = Engine.Tweens;
        tweens.CancelAll(notice);
        notice.Transform.LocalScale = System.Numerics.Vector3.One;
        tweens.Scale(notice, new System.Numerics.Vector3(1.1f, 1.1f, 1f), 0.12f).SetLoopPingPong(2).SetEase(Altivox.Engine.Tweens.Ease.InOutCubic);
    }

    private void HideNotice()
    {
        _noticeLeft = 0f;
        m_objectNotEnoughCoins?.SetActive(false);
    }

    public override void OnButtonUp(ZButton button)
    {
        // Entries and the back button call the game panel directly; no name here needs a reaction.
    }

    public override void OnButtonDown(ZButton button)
    {
    }

    /// <summary>Redraws every entry; <paramref name="isNormal"/> false shows the unlock-now heading.</summary>
    public void SetupScene(bool isNormal, bool isUnlock)
    {
        var game = GameScene.instance!;
        var store = Engine.Store;
        var birds = game.m_listShopBirds;
        for (var i = 0; i < CharacterEntries && i < birds.Count; i++)
        {
            var entry = birds[i];
            var owned = store.GetInt(SaveKeys.BirdBought(i)) > 0;
            var button = entry.imageButtons.GetComponent<Button>();
            if (button is not null)
            {
                button.Interactable = true;
            }

            var picture = entry.objectImage.GetComponent<Graphic>();
            var priceText = entry.objectPrice.GetComponentInChildren<Text>(includeInactive: true);
            if (!owned)
            {
                if (picture is not null)
                {
                    picture.Color = Color.White.WithAlpha(0f);
                }

                entry.imageButtons.Color = m_colorNotbought;
                entry.objectPrice.SetActive(true);
                if (priceText is not null)
                {
                    priceText.Color = Color.White;
                }

                entry.m_objectCoin.SetActive(true);
            }
            else
            {
                if (picture is not null)
                {
                    picture.Color = Color.White;
                }

                entry.imageButtons.Color = m_colorBird;
                if (priceText is not null)
                {
                    priceText.Color = m_colorTextColorBought;
                }

                entry.m_objectCoin.SetActive(false);
            }
        }

        var price = game.GetCurrentShopPrice().ToString(CultureInfo.InvariantCulture);
        for (var k = 0; k < m_listText.Count; k++)
        {
            m_listText[k].Value = store.GetInt(SaveKeys.BirdBought(k)) > 0 ? "" : price;
        }

        foreach (var label in m_listTextBalls)
        {
            label.Value = BallPriceText;
        }

        // isUnlock changes nothing in the drawing; callers pass it to say why the shop is redrawn.
        m_objectUnlockNow?.SetActive(!isNormal);
    }

    /// <summary>Closes the shop.</summary>
    public void Back()
    {
        GameObject.SetActive(false);
        GameScene.instance?.m_objectReadyUnlock.SetActive(false);
        ZAudioMgr.Instance?.PlaySFX(m_audioButton);
    }
}
