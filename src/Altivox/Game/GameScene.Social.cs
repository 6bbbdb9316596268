using System.Globalization;
using Altivox.Engine.Routines;
using Altivox.Platform;
using Altivox.Services;
using Altivox.Share;

namespace Altivox.Game;

/// <summary>The panel's social buttons: links, the leaderboard, resume, and the screenshot shares.</summary>
public sealed partial class GameScene
{
    public void FollowUs()
    {
        PlaySound(m_audioButton);
        OpenLink(ZGameMgr.instance?.FOLLOWUS_URL_ANDROID);
    }

    public void LikeUs()
    {
        PlaySound(m_audioButton);
        OpenLink(ZGameMgr.instance?.LIKEUS_URL_ANDROID);
    }

    public void RateUs()
    {
        ZAnalytics.Instance!.SendRateUsButton();
        OpenLink(ZGameMgr.instance?.RATEUS_URL_ANDROID);
    }

    public void MoreGames()
    {
        PlaySound(m_audioButton);
        ZAnalytics.Instance!.SendMoreGamesButton();
        OpenLink(ZGameMgr.instance?.MOREGAMES_URL_ANDROID);
    }

    /// <summary>Shows the current mode's leaderboard.</summary>
    public void OpenLeaderboard() => ZPlatformCenterMgr.Instance!.ShowLeaderboardUI(Descriptor(m_currentMode).leaderboardAndroid);

    public void Resume()
    {
        PlaySound(m_audioButton);
        ZGameMgr.instance?.Resume();
    }

    /// <summary>Shares a screenshot through the follow-us manager, with no text.</summary>
    public void SharePhoto()
    {
        ZAnalytics.Instance!.SendShareButton();
        ZFollowUsMgr.Instance?.Share();
    }

    /// <summary>The panel's own screenshot share: the picture goes as a file URI.</summary>
    public void ShareScreenshotWithText(string text)
    {
        m_screenshotText = text;
        m_screenshotPath = ScreenshotShareSteps.RequestCapture(Engine, ScreenshotName);
        StartRoutine(ZFollowUsMgr.ScreenshotRoutineName);
    }

    /// <summary>
    /// Builds and starts a share of <paramref name="imagePath"/> as a <c>file://</c> URI of type
    /// image/png with <paramref name="shareText"/>, through the chooser titled <paramref name="subject"/>.
    /// All of it happens now; the routine handle it returns is empty. <paramref name="url"/> is not read.
    /// </summary>
    public RoutineHandle AndroidShare(string shareText, string imagePath, string url, string subject)
    {
        var bridge = GamePlatform.Current.Bridge;
        using var intentClass = bridge.FindClass(JavaClasses.Intent);
        using var intent = bridge.New(JavaClasses.Intent);
        ZNativeShare.Build(bridge, intent, "setAction", bridge.GetStaticString(intentClass, "ACTION_SEND"));
        using var uriClass = bridge.FindClass(JavaClasses.Uri);
        using var uri = ZNativeShare.Required(bridge.CallStaticObject(uriClass, "parse", "file://" + imagePath), "Uri.parse");
        ZNativeShare.Build(bridge, intent, "putExtra", bridge.GetStaticString(intentClass, "EXTRA_STREAM"), uri);
        ZNativeShare.Build(bridge, intent, "setType", "image/png");
        ZNativeShare.Build(bridge, intent, "putExtra", bridge.GetStaticString(intentClass, "EXTRA_TEXT"), shareText);
        using var player = bridge.FindClass(AndroidDevice.PlayerClassName);
        using var activity = ZNativeShare.Required(bridge.GetStaticObject(player, AndroidDevice.CurrentActivityField), AndroidDevice.CurrentActivityField);
        using var chooser = ZNativeShare.Required(bridge.CallStaticObject(intentClass, "createChooser", intent, subject), "createChooser");
        bridge.Call(activity, "startActivity", chooser);
        return default;
    }

    /// <summary>The line a share from the results screen carries: the round's count in the quick mode, else the level.</summary>
    internal string ResultsShareText => m_currentMode != (int)GAME_MODES.QUICK
        ? "I reached level " + m_currentLevel.ToString(CultureInfo.InvariantCulture) + " in " + GameTitle + "! Can you climb higher?"
        : m_currentScore switch
        {
            0 => "I'm stacking towers in " + GameTitle + "! How high can you go?",
            1 => "I stacked 1 piece in " + GameTitle + "! Can you stack more?",
            _ => "I stacked " + m_currentScore.ToString(CultureInfo.InvariantCulture) + " pieces in " + GameTitle + "! Can you stack more?",
        };

    private void ShareScreenshotRoutine()
    {
        AndroidShare(m_screenshotText, m_screenshotPath, "", ZGameMgr.instance?.GAME_HASHTAG ?? "");
        StopRoutine(ZFollowUsMgr.ScreenshotRoutineName);
    }

    private IEnumerator<Wait> ScreenshotWriteCheck() =>
        ScreenshotShareSteps.WaitThenShare(Engine.App, () => m_screenshotPath, ShareScreenshotRoutine);

    private void OpenLink(string? url) => Engine.App.OpenUrl(url ?? "");
}
