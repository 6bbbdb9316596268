using Altivox.Services;

namespace Altivox.Game;

/// <summary>The character shop: opening it, selecting and buying characters and balls.</summary>
public sealed partial class GameScene
{
    public List<ShopBird> m_listShopBirds = [];

    /// <summary>Raised when a character is put in use, so pictures of it can follow.</summary>
    public event Action<int>? CharacterChanged;

    private int ShopEntryCount => m_listShopBirds.Count;

    public void ShowShop()
    {
        m_objectShop.SetActive(true);
        ShopScene.instance?.SetupScene(true, false);
        ShopScene.instance?.ScrollToTop();
        PlaySound(m_audioButton);
        ZAnalytics.Instance!.SendShopButton();
    }

    /// <summary>Selects an owned character; tries to buy one that is not owned.</summary>
    public void UseBird(int count)
    {
        var store = Engine.Store;
        if (store.GetInt(SaveKeys.BirdBought(count)) < 1)
        {
            BuyBird(count);
            PlaySound(m_audioBuy);
            if (store.GetInt(SaveKeys.BirdBought(count)) < 1)
            {
                ShopScene.instance?.ShowNotEnoughCoins();
            }

            return;
        }

        m_currentBird = count;
        m_objectShop.SetActive(false);
        store.SetInt(SaveKeys.CurrentBird, count);
        PlaySound(m_audioButton);
        ZAnalytics.Instance!.SendUseChar(count);
        ShowSelectionMarkers(store.GetInt(SaveKeys.CurrentBird));
        m_objectReadyUnlock.SetActive(false);
        CharacterChanged?.Invoke(count);
    }

    /// <summary>Buys character <paramref name="count"/> at the current price, if affordable and not owned.</summary>
    public void BuyBird(int count)
    {
        var store = Engine.Store;
        var price = GetCurrentShopPrice();
        var key = SaveKeys.BirdBought(count);
        if (m_currentHits < price || store.GetInt(key) != 0)
        {
            return;
        }

        m_currentHits -= price;
        store.SetInt(SaveKeys.Hit, m_currentHits);
        store.SetInt(key, 1);
        var analytics = ZAnalytics.Instance!;
        analytics.SendSpendShopItemEvent(key, price);
        analytics.SendCharComplete("char", m_currentPurchaseCount);

        m_currentPurchaseCount = Counters.Next(m_currentPurchaseCount);
        store.SetInt(SaveKeys.CurrentPurchaseCount, m_currentPurchaseCount);
        store.Flush();

        RefreshCoinLabels();
        UpdateCoinBar();

        // The check mark stays on the character in use; a bought one is put in use by a tap on it.
        ShowSelectionMarkers(m_currentBird);
        ShopScene.instance?.SetupScene(true, true);
    }

    /// <summary>Buys ball <paramref name="count"/> for 250 hits; the coin bar catches up at the next setup or hit.</summary>
    public void BuyBall(int count)
    {
        var store = Engine.Store;
        var key = SaveKeys.BallBought(count);
        if (m_currentHits >= ShopScene.BallPrice && store.GetInt(key) == 0)
        {
            m_currentHits -= ShopScene.BallPrice;
            store.SetInt(SaveKeys.Hit, m_currentHits);
            store.SetInt(key, 1);
            var analytics = ZAnalytics.Instance!;
            analytics.SendSpendShopItemEvent(key, ShopScene.BallPrice);
            analytics.SendCharComplete("ball", m_currentPurchaseCount);

            // Paid-for items are saved at once: a crash must not take back what the hits bought.
            store.Flush();
            RefreshCoinLabels();
            ShopScene.instance?.SetupScene(true, false);
        }
        else if (store.GetInt(key) == 0)
        {
            ShopScene.instance?.ShowNotEnoughCoins();
        }

        PlaySound(m_audioButton);
    }

    private void ShowSelectionMarkers(int selected)
    {
        for (var k = 0; k < ShopScene.CharacterEntries && k < m_listShopBirds.Count; k++)
        {
            var entry = m_listShopBirds[k];
            entry.topObject.SetActive(k == selected);
            entry.bottomObject.SetActive(k == selected);
        }
    }

}
