using System.Globalization;
using Altivox.Engine.Logging;
using Altivox.Engine.Tweens;
using Altivox.Platform;

namespace Altivox.UI;

/// <summary>
/// The in-game leaderboard: the board's title, its ten best entries as rank, name and score, and the
/// player's own line highlighted (added under the ten when the player ranks lower). A second tab shows
/// the player's progress (<see cref="ProgressTab"/>). Closed by its close button or the back key. Built
/// by <see cref="Scenes.LeaderboardPanelBuilder"/>; while open it only watches the back key.
/// </summary>
public sealed class LeaderboardScreen : Component
{
    /// <summary>Entries listed before the player's own line.</summary>
    public const int TopCount = 10;

    internal static readonly Color RowColor = Color.FromHex("#FFFFFF");
    internal static readonly Color RowAlternateColor = Color.FromHex("#F4EFFA");
    internal static readonly Color PlayerRowColor = Color.FromHex("#FFE3A3");
    private static readonly Color GoldColor = Color.FromHex("#FFD36E");
    private static readonly Color SilverColor = Color.FromHex("#D5DCE4");
    private static readonly Color BronzeColor = Color.FromHex("#F6B58A");

    private LeaderboardScreenParts? _parts;
    private Text? _title;
    private GameObject? _card;
    private GameObject? _empty;
    private LeaderboardScreenRow[] _rows = [];
    private LeaderboardScreenRow? _playerRow;
    private int _mode = -1;

    /// <summary>The running engine's leaderboard screen once it has been shown, for asking every frame whether it is open; null before.</summary>
    internal static LeaderboardScreen? instance { get => EngineContext.Get<LeaderboardScreen>(); private set => EngineContext.Set(value); }

    /// <summary>True while the screen is on top of the game.</summary>
    public bool IsOpen => GameObject.ActiveInHierarchy;

    /// <summary>True while the progress tab is shown instead of the board.</summary>
    public bool ShowsProgress => _parts is { Progress.GameObject.ActiveSelf: true };

    /// <summary>Fills the screen with <paramref name="entries"/> (best first) and opens it on the board.</summary>
    /// <param name="playerName">The signed-in player's name, whose line is highlighted; null when nobody is signed in.</param>
    /// <param name="mode">The game mode whose board this is, which the progress tab shows first; -1 when none is.</param>
    public void Show(string title, IReadOnlyList<LeaderboardEntry> entries, string? playerName, int mode = -1)
    {
        ArgumentNullException.ThrowIfNull(entries);
        if (_parts is null || _title is null || _card is null || _empty is null || _playerRow is null)
        {
            throw new InvalidOperationException("The leaderboard screen was not built by its panel builder.");
        }

        _mode = mode;
        ShowBoard();

        _title.Value = title ?? "";
        var playerIndex = -1;
        if (playerName is not null)
        {
            for (var i = 0; i < entries.Count; i++)
            {
                if (string.Equals(entries[i].PlayerName, playerName, StringComparison.Ordinal))
                {
                    playerIndex = i;
                    break;
                }
            }
        }

        // Equal scores share a rank (1, 2, 2, 4).
        var rank = 0;
        var last = Math.Max(playerIndex, Math.Min(entries.Count, TopCount) - 1);
        for (var i = 0; i <= last; i++)
        {
            if (i == 0 || entries[i].Score != entries[i - 1].Score)
            {
                rank = i + 1;
            }

            var row = i < TopCount ? _rows[i] : i == playerIndex ? _playerRow : null;
            if (row is null)
            {
                continue;
            }

            var background = i == playerIndex ? PlayerRowColor : i % 2 == 0 ? RowColor : RowAlternateColor;
            row.Fill(rank, rank.ToString(CultureInfo.InvariantCulture), entries[i].PlayerName,
                entries[i].Score.ToString("N0", CultureInfo.InvariantCulture), background, MedalColor(rank));
        }

        for (var i = Math.Min(entries.Count, TopCount); i < TopCount; i++)
        {
            _rows[i].Root.SetActive(false);
        }

        if (playerIndex < TopCount)
        {
            _playerRow.Root.SetActive(false);
        }

        _empty.SetActive(entries.Count == 0);
        GameObject.SetActive(true);
        Log.Info("Leaderboard shown: " + _title.Value + ", " + entries.Count.ToString(CultureInfo.InvariantCulture) + " entries.");

        // A small pop so the card arrives rather than appears; unscaled, so it plays during a pause too.
        Engine.Tweens.CancelAll(_card);
        _card.Transform.LocalScale = new System.Numerics.Vector3(0.9f, 0.9f, 1f);
        Engine.Tweens.Scale(_card, System.Numerics.Vector3.One, 0.2f).SetEase(Ease.OutBack).SetUnscaled();
    }

    /// <summary>Hides the screen; the game underneath takes presses again.</summary>
    public void Close()
    {
        if (_card is not null)
        {
            Engine.Tweens.CancelAll(_card);
            _card.Transform.LocalScale = System.Numerics.Vector3.One;
        }

        GameObject.SetActive(false);
    }

    /// <summary>Shows the board's tab.</summary>
    public void ShowBoard() => ChooseTab(progress: false);

    /// <summary>Shows the progress tab, on the mode of the board shown.</summary>
    public void ShowProgress() => ChooseTab(progress: true);

    internal void Bind(LeaderboardScreenParts parts)
    {
        _parts = parts;
        _title = parts.Title;
        _card = parts.Card;
        _empty = parts.Empty;
        _rows = parts.Rows;
        _playerRow = parts.PlayerRow;
        parts.Close.Clicked += Close;
        parts.BoardTab.Button.Clicked += ShowBoard;
        parts.ProgressTab.Button.Clicked += ShowProgress;
        ChooseTab(progress: false);
    }

    private void ChooseTab(bool progress)
    {
        if (_parts is not { } parts)
        {
            return;
        }

        parts.BoardTab.Choose(!progress);
        parts.ProgressTab.Choose(progress);
        parts.Board.SetActive(!progress);
        if (!progress)
        {
            parts.Progress.GameObject.SetActive(false);
        }
        else if (!parts.Progress.GameObject.ActiveSelf)
        {
            parts.Progress.Open(_mode);
        }
    }

    protected override void Awake() => instance = this;

    // Late, so that the game panel's own back-key step in this frame still sees the screen open and
    // leaves the key to it.
    protected override void LateUpdate()
    {
        // A full-screen ad over the screen takes the key itself.
        if (Engine.Input.BackKeyDown && !GamePlatform.Current.IsGameCovered)
        {
            Close();
        }
    }

    private static Color MedalColor(int rank) => rank switch
    {
        1 => GoldColor,
        2 => SilverColor,
        _ => BronzeColor,
    };
}
