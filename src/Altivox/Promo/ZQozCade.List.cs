using Altivox.Engine.Logging;
using Altivox.Engine.Resources;
using Altivox.Engine.Routines;
using Altivox.Platform;

namespace Altivox.Promo;

/// <summary>
/// The data side of the panel: the game list read from its resource once per run, the featured game,
/// which games are installed, the store check of the others, and the launch behind a game's button.
/// </summary>
public sealed partial class ZQozCade
{
    public const string GameDataPath = "QozCade/GameData";

    public const string IconsPath = "QozCade/Icons/";

    /// <summary>The featured game's tag: shown in the large slot, not in the grid.</summary>
    public const int FeaturedTag = 0;

    /// <summary>A game the store does not know (its check answered 404): greyed out, not tappable.</summary>
    public const int NotInStoreTag = 3;

    /// <summary>What any other store answer, or none, sets: the badge keeps its look.</summary>
    public const int CheckedTag = -1;

    public List<QozcadeData> QozGameList = [];
    public List<QozCadeBtn> QozGameListBtn = [];

    /// <summary>The list as read; what was left out of it is logged once.</summary>
    public GameList? m_GamesJsonData;

    public TagProperties[] m_TagProperties = [];
    public QozcadeData? currentFeatured;
    public bool m_isInit;

    /// <summary>The store's details page for an app, up to and including "id="; the package id is appended.</summary>
    public string STORE_DETAILS_URL = "";

    /// <summary>A store check that has not answered by then counts as no answer.</summary>
    public int StoreCheckTimeoutMilliseconds = 5_000;

    /// <summary>How many of the other listed games, the featured one included, were installed when the list was built.</summary>
    public int TotalAppsInstalled { get; private set; }

    /// <summary>How many games the list holds besides this app: the counter's total.</summary>
    public int OtherGamesCount => m_GamesJsonData?.Games.Count ?? 0;

    /// <summary>Badge looks by tag value.</summary>
    public IReadOnlyList<TagProperties> TagProperties => m_TagProperties;

    /// <summary>True when the device can launch <paramref name="p_bundleID"/>; a failing query counts as not installed.</summary>
    public bool IsAppInstalled(string p_bundleID)
    {
        var bridge = GamePlatform.Current.Bridge;
        try
        {
            using var player = bridge.FindClass(AndroidDevice.PlayerClassName);
            using var activity = bridge.GetStaticObject(player, AndroidDevice.CurrentActivityField);
            using var packageManager = activity is null ? null : bridge.CallObject(activity, "getPackageManager");
            using var intent = packageManager is null ? null : bridge.CallObject(packageManager, "getLaunchIntentForPackage", p_bundleID);
            return intent is not null;
        }
        catch (JavaException)
        {
            return false;
        }
    }

    /// <summary>Renews every game's install state and its badge; counts and tags stay as they are.</summary>
    public void RefreshInstalledGames()
    {
        Log.Info("Refresh!");
        if (currentFeatured is not null)
        {
            currentFeatured.isInstalled = IsAppInstalled(currentFeatured.BundleId);
        }

        foreach (var game in QozGameList)
        {
            game.isInstalled = IsAppInstalled(game.BundleId);
        }

        foreach (var button in QozGameListBtn)
        {
            button.RefreshGameButtonData();
        }
    }

    /// <summary>A store answer for grid entry <paramref name="p_idx"/>: its tag, and its button shown again.</summary>
    public void ChangeGameValue(int p_idx, int p_tag, string bundleId)
    {
        if (p_idx < 0 || p_idx >= QozGameList.Count || p_idx >= QozGameListBtn.Count)
        {
            return;
        }

        QozGameList[p_idx].Tag = p_tag;
        QozGameListBtn[p_idx].Initialize(QozGameList[p_idx]);
    }

    /// <summary>Starts the game, or opens its store page, and closes the panel at once. Refused while the panel slides.</summary>
    public void LoadApp(string p_bundleID)
    {
        if (!isInteractable)
        {
            return;
        }

        var bridge = GamePlatform.Current.Bridge;
        try
        {
            using var player = bridge.FindClass(AndroidDevice.PlayerClassName);
            using var activity = bridge.GetStaticObject(player, AndroidDevice.CurrentActivityField);
            if (activity is not null)
            {
                using var packageManager = bridge.CallObject(activity, "getPackageManager");
                using var intent = packageManager is null ? null : bridge.CallObject(packageManager, "getLaunchIntentForPackage", p_bundleID);
                if (intent is not null)
                {
                    bridge.Call(activity, "startActivity", intent);
                }
                else
                {
                    // Escaped, so a listed id can never add to the link's query.
                    Engine.App.OpenUrl("market://details?id=" + Uri.EscapeDataString(p_bundleID));
                }
            }
        }
        catch (JavaException e)
        {
            Log.Info("Game " + p_bundleID + " could not be started: " + e.Message);
        }

        CloseAtOnce();
    }

    private void InitGamesList()
    {
        TemplateBtn?.SetActive(false);
        var text = Engine.Resources.Load<TextResource>(GameDataPath)?.Text;
        if (text is null)
        {
            Log.Warning("Game list " + GameDataPath + " not found; the panel shows no games.");
        }

        var list = GameListLoader.Parse(text, Engine.App.PackageName);
        m_GamesJsonData = list;
        if (list.Problems.Count > 0)
        {
            Log.Warning("Game list: " + list.Problems.Count + " problem(s), the rest is shown: " + string.Join("; ", list.Problems));
        }

        foreach (var entry in list.Games)
        {
            var game = new QozcadeData(entry.BundleId, entry.GameName, IsAppInstalled(entry.BundleId), entry.Tag);
            if (game.isInstalled)
            {
                TotalAppsInstalled++;
            }

            if (game.Tag != FeaturedTag)
            {
                QozGameList.Add(game);
            }
            else
            {
                currentFeatured = game;
            }
        }

        if (currentFeatured is null && list.Games.Count > 0)
        {
            Log.Warning("Game list: no game has tag 0, so none is featured.");
        }

        if (TemplateBtn is not null && GameListCanvas is not null)
        {
            foreach (var game in QozGameList)
            {
                var copy = GameObject.Scene!.Instantiate(TemplateBtn, GameListCanvas.Transform);
                copy.SetActive(true);
                var button = copy.GetComponent<QozCadeBtn>()!;
                button.Initialize(game);
                QozGameListBtn.Add(button);
            }
        }

        for (var i = 0; i < QozGameListBtn.Count; i++)
        {
            if (!QozGameList[i].isInstalled)
            {
                StartRoutine(CheckIfAppExistsInAppstore(QozGameList[i].BundleId, i));
            }
        }
    }

    private IEnumerator<Wait> CheckIfAppExistsInAppstore(string bundleId, int idx)
    {
        var url = STORE_DETAILS_URL + Uri.EscapeDataString(bundleId);

        // Disposed also when the routine is abandoned before the answer: the transfer is cancelled.
        using var request = Engine.App.SendHttpGet(url, StoreCheckTimeoutMilliseconds);
        while (!request.IsDone)
        {
            yield return Wait.Frame;
        }

        var status = request.Result.StatusCode;
        Log.Info("response: " + status + "_" + url + "_" + idx);
        ChangeGameValue(idx, status == 404 ? NotInStoreTag : CheckedTag, bundleId);
    }
}
