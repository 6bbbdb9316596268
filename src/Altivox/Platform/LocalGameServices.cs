using System.Globalization;
using System.Text;
using Altivox.Engine.Logging;
using Altivox.Scenes;

namespace Altivox.Platform;

/// <summary>
/// The desktop's game services: the player is signed in as the OS user, leaderboards live in a JSON
/// file in the data folder (one best score per player and board), and the leaderboard screen is drawn
/// in the game. No achievements are configured. Answers come at the start of the next frame, as a
/// real provider's would.
/// </summary>
public sealed class LocalGameServices : IGameServicesClient
{
    /// <summary>Longest player name kept; longer OS user names are cut.</summary>
    public const int MaxPlayerNameLength = 16;

    private const string DefaultPlayerName = "Player";
    private const string DefaultTitle = "LEADERBOARD";

    private static readonly IReadOnlyList<GameAchievement> NoAchievements = [];

    private readonly LocalLeaderboardFile _file;
    private readonly Dictionary<string, string> _titles = new(StringComparer.Ordinal);
    private Dictionary<string, List<LeaderboardEntry>>? _boards;
    private bool _debugLogging;
    private bool _saveFailureReported;

    /// <param name="dataFolder">The game's data folder; the file is created there on the first score.</param>
    /// <param name="playerName">The name to sign in with; the OS user name when left out.</param>
    public LocalGameServices(string dataFolder, string? playerName = null)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        _file = new LocalLeaderboardFile(dataFolder);
        PlayerName = CleanPlayerName(playerName ?? Environment.UserName);
        if (PlayerName.Length == 0)
        {
            PlayerName = DefaultPlayerName;
        }
    }

    /// <summary>Best first; equal scores by name, so the order never depends on the file's order.</summary>
    internal static Comparison<LeaderboardEntry> BestFirst { get; } = static (a, b) =>
    {
        var byScore = b.Score.CompareTo(a.Score);
        return byScore != 0 ? byScore : string.CompareOrdinal(a.PlayerName, b.PlayerName);
    };

    /// <summary>The name the player is signed in with.</summary>
    public string PlayerName { get; }

    /// <summary>When false every sign-in is refused, as by a provider that is down.</summary>
    public bool SignInSucceeds { get; set; } = true;

    public bool IsSignedIn { get; private set; }

    public string LeaderboardFilePath => _file.FilePath;

    /// <summary>
    /// Names a board on the leaderboard screen. Without a name, a board that is a game mode's is titled
    /// after the mode ("QUICK MODE"), any other "LEADERBOARD".
    /// </summary>
    public void SetBoardTitle(string leaderboardId, string title)
    {
        ArgumentNullException.ThrowIfNull(leaderboardId);
        ArgumentNullException.ThrowIfNull(title);
        _titles[leaderboardId] = title;
    }

    /// <summary>The board's entries, best first (a copy).</summary>
    public IReadOnlyList<LeaderboardEntry> GetEntries(string leaderboardId)
    {
        var boards = Boards;
        return boards.TryGetValue(leaderboardId ?? "", out var entries) ? entries.ToArray() : [];
    }

    public void Configure()
    {
    }

    public void Initialize()
    {
        _ = Boards;
        if (_debugLogging)
        {
            Log.Info("Local game services: leaderboards in " + _file.FilePath);
        }
    }

    public void SetDebugLogging(bool enabled) => _debugLogging = enabled;

    public void Activate()
    {
    }

    public void Authenticate(Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        var success = SignInSucceeds;
        IsSignedIn = success;
        if (_debugLogging)
        {
            Log.Info(success
                ? "Local game services: signed in as " + PlayerName
                : "Local game services: sign-in refused");
        }

        FrameThread.Later(() => done(success));
    }

    public void LoadAchievements(Action<IReadOnlyList<GameAchievement>> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        FrameThread.Later(() => done(NoAchievements));
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        var accepted = Record(score, leaderboardId);
        FrameThread.Later(() => done(accepted));
    }

    public void ShowLeaderboardUI(string leaderboardId)
    {
        if (string.IsNullOrWhiteSpace(leaderboardId))
        {
            Log.Warning("Local game services: no leaderboard id to show.");
            return;
        }

        if (GameEngine.Current is not { } engine)
        {
            Log.Warning("Local game services: no running game to show the leaderboard in.");
            return;
        }

        var screen = FindScreen(engine);
        var title = TitleOf(leaderboardId);
        var entries = Boards.TryGetValue(leaderboardId, out var list) ? list : [];
        screen.Show(title, entries, IsSignedIn ? PlayerName : null, ModeOf(leaderboardId));
    }

    /// <summary>Removes control characters and outer spaces, and cuts the name to its length cap.</summary>
    internal static string CleanPlayerName(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return "";
        }

        var builder = new StringBuilder(Math.Min(name.Length, MaxPlayerNameLength));
        foreach (var rune in name.Trim().EnumerateRunes())
        {
            if (Rune.IsControl(rune) || rune.Value == 0xFFFD)
            {
                continue;
            }

            if (builder.Length + rune.Utf16SequenceLength > MaxPlayerNameLength)
            {
                break;
            }

            builder.Append(rune.ToString());
        }

        return builder.ToString().Trim();
    }

    private Dictionary<string, List<LeaderboardEntry>> Boards => _boards ??= _file.Load();

    private string TitleOf(string leaderboardId)
    {
        if (_titles.TryGetValue(leaderboardId, out var named))
        {
            return named;
        }

        var mode = ModeOf(leaderboardId);
        var name = mode >= 0 ? ZGameMgr.instance!.m_listLeaderboard[mode].name : null;
        return string.IsNullOrWhiteSpace(name) ? DefaultTitle : name + " MODE";
    }

    // The game mode whose board this is, -1 when it is no mode's.
    private static int ModeOf(string leaderboardId)
    {
        if (ZGameMgr.instance is { IsDestroyed: false } manager)
        {
            var modes = manager.m_listLeaderboard;
            for (var i = 0; i < modes.Count; i++)
            {
                if (modes[i] is { } mode && string.Equals(mode.leaderboardAndroid, leaderboardId, StringComparison.Ordinal))
                {
                    return i;
                }
            }
        }

        return -1;
    }

    private bool Record(long score, string leaderboardId)
    {
        if (string.IsNullOrWhiteSpace(leaderboardId))
        {
            Log.Warning("Local game services: a score was reported without a leaderboard id.");
            return false;
        }

        if (!IsSignedIn)
        {
            if (_debugLogging)
            {
                Log.Info("Local game services: score refused, nobody is signed in.");
            }

            return false;
        }

        var boards = Boards;
        if (!boards.TryGetValue(leaderboardId, out var entries))
        {
            entries = [];
            boards[leaderboardId] = entries;
        }

        var index = entries.FindIndex(e => string.Equals(e.PlayerName, PlayerName, StringComparison.Ordinal));
        if (index >= 0 && entries[index].Score >= score)
        {
            // Not a new best: nothing changes, and the report is still accepted.
            return true;
        }

        if (index >= 0)
        {
            entries.RemoveAt(index);
        }

        entries.Add(new LeaderboardEntry(PlayerName, score));
        LocalLeaderboardFile.SortAndBound(entries);
        if (_debugLogging)
        {
            Log.Info("Local game services: new best " + score.ToString(CultureInfo.InvariantCulture) + " on " + leaderboardId);
        }

        if (_file.Save(boards, out var error))
        {
            _saveFailureReported = false;
            return true;
        }

        // The best stays in memory for this run; the next report tries the file again.
        if (!_saveFailureReported)
        {
            _saveFailureReported = true;
            Log.Warning("Local game services: leaderboard scores are not being saved (" + error + ").");
        }

        return false;
    }

    // A scene may carry its own leaderboard panel; otherwise one is built on a canvas of its own.
    private static LeaderboardScreen FindScreen(GameEngine engine) =>
        engine.Scene.FindObjectOfType<LeaderboardScreen>(includeInactive: true)
        ?? LeaderboardPanelBuilder.BuildOverlay(engine.Scene);
}
