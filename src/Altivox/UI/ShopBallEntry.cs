namespace Altivox.UI;

/// <summary>
/// One ball of the shop, drawn by ownership: tinted with the shop's ball colours, its price tag shown
/// until it is bought and a check mark after. The shop redraws only the price labels of the balls, so
/// this reads the ball's saved key while the shop is open.
/// </summary>
public sealed class ShopBallEntry : Component
{
    [NonSerialized]
    private int _shownOwned = -1;

    public int Index { get; set; }

    public ShopScene? Shop { get; set; }

    /// <summary>The entry's button background.</summary>
    public Image? Card { get; set; }

    /// <summary>The price label and its coin.</summary>
    public GameObject? PriceTag { get; set; }

    /// <summary>Shown once the ball is owned.</summary>
    public GameObject? OwnedMark { get; set; }

    public bool IsOwned => Engine.Store.GetInt(SaveKeys.BallBought(Index)) > 0;

    protected override void OnEnable()
    {
        _shownOwned = -1;
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var owned = IsOwned ? 1 : 0;
        if (owned == _shownOwned)
        {
            return;
        }

        _shownOwned = owned;
        if (Card is not null && Shop is not null)
        {
            Card.Color = owned == 1 ? Shop.m_colorBalls : Shop.m_colorNotboughBalls;
        }

        PriceTag?.SetActive(owned == 0);
        OwnedMark?.SetActive(owned == 1);
    }
}
