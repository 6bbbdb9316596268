namespace Altivox.Services;

/// <summary>Opens the game's store page so the player can rate it.</summary>
public sealed class ZRateUsMgr : ZSingleton<ZRateUsMgr>
{
    /// <summary>The stored "rateus" value, read before the first frame; nothing else reads it.</summary>
    public int isRateUs;

    public int m_currentTries;

    protected override void Start()
    {
        var store = Engine.Store;
        if (!store.HasKey(SaveKeys.RateUs))
        {
            store.SetInt(SaveKeys.RateUs, 0);
        }

        isRateUs = store.GetInt(SaveKeys.RateUs);
    }

    /// <summary>Sends the player to the store page; a link the platform cannot open changes nothing.</summary>
    public void RateUs()
    {
        var url = ZGameMgr.instance?.RATEUS_URL_ANDROID;
        if (!string.IsNullOrEmpty(url))
        {
            Engine.App.OpenUrl(url);
        }
    }
}
