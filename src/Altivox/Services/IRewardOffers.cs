namespace Altivox.Services;

/// <summary>Which reward offers are due between rounds.</summary>
public interface IRewardOffers
{
    bool ShopOfferDue { get; }

    bool SocialOfferDue { get; }

    bool VideoOfferDue { get; }
}
