using Altivox.Engine.Routines;

namespace Altivox.Share;

/// <summary>
/// The social actions that take the player out of the game: the more-games, like and follow links, and
/// the share of a screenshot of the current screen through the share sheet.
/// </summary>
public sealed class ZFollowUsMgr : ZSingleton<ZFollowUsMgr>
{
    public const string ScreenshotRoutineName = "ScreenshotWriteCheck";

    public string ScreenshotName = "fenwold_screenshot.png";
    public string m_screenshotText = "";
    public string m_screenshotPath = "";

    public void MoreGames() => Open(ZGameMgr.instance?.MOREGAMES_URL_ANDROID);

    public void LikeUs() => Open(ZGameMgr.instance?.LIKEUS_URL_ANDROID);

    public void FollowUs() => Open(ZGameMgr.instance?.FOLLOWUS_URL_ANDROID);

    /// <summary>Shares a screenshot with no text.</summary>
    public void Share() => ShareScreenshotWithText("");

    /// <summary>Captures the screen and shares it once its file is there; returns before the sheet opens.</summary>
    public void ShareScreenshotWithText(string text)
    {
        m_screenshotText = text;
        m_screenshotPath = ScreenshotShareSteps.RequestCapture(Engine, ScreenshotName);
        StartRoutine(ScreenshotRoutineName);
    }

    /// <summary>Starts the share of the pending screenshot and ends the wait for it.</summary>
    public void ShareScreenshotRoutine()
    {
        ZNativeShare.Share(m_screenshotText, m_screenshotPath, "", ZGameMgr.instance?.GAME_HASHTAG ?? "", "image/png", true, "");
        StopRoutine(ScreenshotRoutineName);
    }

    protected override void Start()
    {
        var store = Engine.Store;
        if (!store.HasKey(SaveKeys.FollowUs))
        {
            store.SetInt(SaveKeys.FollowUs, 0);
        }
    }

    private IEnumerator<Wait> ScreenshotWriteCheck() =>
        ScreenshotShareSteps.WaitThenShare(Engine.App, () => m_screenshotPath, ShareScreenshotRoutine);

    private void Open(string? url) => Engine.App.OpenUrl(url ?? "");
}
