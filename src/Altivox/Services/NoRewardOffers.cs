namespace Altivox.Services;

/// <summary>No offer records or timers exist yet, so no offer is ever due.</summary>
public sealed class NoRewardOffers : IRewardOffers
{
    public static readonly NoRewardOffers Instance = new();

    public bool ShopOfferDue => false;

    public bool SocialOfferDue => false;

    public bool VideoOfferDue => false;
}
