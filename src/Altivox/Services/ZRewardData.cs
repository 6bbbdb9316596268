namespace Altivox.Services;

/// <summary>One kind of reward offer, as scene data: what its button shows, what it pays, and its cooldowns.</summary>
public sealed record ZRewardData
{
    /// <summary>The kind; not read, since the field a record is kept in decides its kind.</summary>
    public REWARD_TYPES types;

    public string displayName = "";

    public Sprite? icon;

    /// <summary>The two colours the button blinks between.</summary>
    public Color baseColor = Color.White;

    public Color highlightColor = Color.White;

    /// <summary>Coins paid; 0 or less pays nothing and asks the player to look.</summary>
    public int rewardValue;

    /// <summary>Seconds before the offer can first appear.</summary>
    public int timeInitial;

    /// <summary>Seconds after each showing before it can appear again.</summary>
    public int timeReccuring;
}
