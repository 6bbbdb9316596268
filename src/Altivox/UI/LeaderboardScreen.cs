using System.Globalization;
using Altivox.Engine.Mathematics;
using Altivox.Engine.Scenes;
using Altivox.Engine.Tweens;
using Altivox.Engine.UI;
using Altivox.Platform;

namespace Altivox.UI;

/// <summary>
/// The in-game leaderboard: the board's title, its ten best entries as rank, name and score, and the
/// player's own line highlighted (added under the ten when the player ranks lower). Closed by its
/// close button or the back key. Built by <see cref="Scenes.LeaderboardPanelBuilder"/>; while open it
/// only watches the back key.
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

    private Text? _title;
    private GameObject? _card;
    private GameObject? _empty;
    private LeaderboardScreenRow[] _rows = [];
    private LeaderboardScreenRow? _playerRow;

    /// <summary>True while the screen is on top of the game.</summary>
    public bool IsOpen => GameObject.ActiveInHierarchy;

    /// <summary>Fills the screen with <paramref name="entries"/> (best first) and opens it.</summary>
    /// <param name="playerName">The signed-in player's name, whose line is highlighted; null when nobody is signed in.</param>
    public void Show(string title, IReadOnlyList<LeaderboardEntry> entries, string? playerName)
    {
        ArgumentNullException.ThrowIfNull(entries);
        if (_title is null || _card is null || _empty is null || _playerRow is null)
        {
            throw new InvalidOperationException("The leaderboard screen was not built by its panel builder.");
        }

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

    internal void Bind(Text title, GameObject card, GameObject empty, LeaderboardScreenRow[] rows, LeaderboardScreenRow playerRow, Button close)
    {
        _title = title;
        _card = card;
        _empty = empty;
        _rows = rows;
        _playerRow = playerRow;
        close.Clicked += Close;
    }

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
