using Altivox.Engine.Logging;
using Altivox.Engine.Scenes;

namespace Altivox.Services;

/// <summary>
/// Decides which offer to show between rounds. For now a placeholder: no offer records, timers or
/// payouts exist yet, so no offer is ever due and the show calls only log that nothing was shown.
/// It carries just the calls the game panel's failure flow makes; the offers arrive with the ads work.
/// </summary>
public sealed class ZRewardsMgr : Component
{
    public static ZRewardsMgr? instance { get => EngineContext.Get<ZRewardsMgr>(); set => EngineContext.Set(value); }

    /// <summary>What is due; nothing until offer records and timers exist.</summary>
    public IRewardOffers Offers { get; set; } = NoRewardOffers.Instance;

    /// <summary>Whether the shop offer is due; never, for now.</summary>
    public bool WillShowShopButton()
    {
        if (Offers.ShopOfferDue)
        {
            return true;
        }

        Log.Info("Rewards: no offer due (shop)");
        return false;
    }

    /// <summary>Whether a social or video offer is due; never, for now.</summary>
    public bool WillShowRewardSuccess()
    {
        if (Offers.SocialOfferDue)
        {
            return true;
        }

        Log.Info("Rewards: no offer due (social)");
        return false;
    }

    /// <summary>Whether a video, leaderboard or mode offer is due; never, for now.</summary>
    public bool WillShowReward()
    {
        if (Offers.VideoOfferDue)
        {
            return true;
        }

        Log.Info("Rewards: no offer due (video)");
        return false;
    }

    /// <summary>Would open the shop offer; with <paramref name="force"/> even while its cooldown runs.</summary>
    public void ShowShopButton(bool force) => Log.Info(force
        ? "Rewards: shop offer not shown (offers are not set up yet)"
        : "Rewards: no offer due (shop)");

    public void ShowRewardSuccess() => Log.Info("Rewards: no offer due (social)");

    public void ShowReward() => Log.Info("Rewards: no offer due (video)");

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }
}
