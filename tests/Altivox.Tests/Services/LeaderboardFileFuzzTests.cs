/*
 * Feeds generated bytes, based on the names and examples below, to the leaderboard file reader. It
 * may reject them, but it must not throw, and the boards it accepts must keep the rules that the
 * rest of the code relies on.
 */
using Altivox.Testing;

namespace Altivox.Tests.Services;

public sealed class LeaderboardFileFuzzTests
{
    private static readonly string[] Names = ["version", "boards", "quick", "classic", "name", "score"];

    /// <summary>
    /// The second example has a comment, trailing commas, no version, the largest long, a negative
    /// score and a name with spaces around it.
    /// </summary>
    private static readonly string[] Examples =
    [
        """{"version":1,"boards":{"quick":[{"name":"ana","score":12},{"name":"bo","score":9}],"classic":[{"name":"ana","score":3}]}}""",
        """
        {
          // hand edited
          "boards": { "quick": [ {"name": "Zo\u00eb", "score": 9223372036854775807,}, {"name": " cy ", "score": -4}, ], },
        }
        """,
    ];

    [Fact]
    public void Any_bytes_read_without_throwing_into_bounded_boards_best_first_one_line_per_player()
    {
        SavedFileFuzz.Run(Names, Examples, bytes =>
        {
            if (!LocalLeaderboardFile.TryParse(bytes, "fuzz", out var boards, out _))
            {
                return;
            }

            foreach (var (_, entries) in boards)
            {
                Assert.InRange(entries.Count, 0, LocalLeaderboardFile.MaxEntriesPerBoard);
                var names = new HashSet<string>(StringComparer.Ordinal);
                for (var i = 0; i < entries.Count; i++)
                {
                    Assert.True(names.Add(entries[i].PlayerName));
                    Assert.Equal(LocalGameServices.CleanPlayerName(entries[i].PlayerName), entries[i].PlayerName);
                    Assert.NotEmpty(entries[i].PlayerName);
                    // Strictly below zero, so two neighbouring entries may not even compare as
                    // equal.
                    Assert.True(i == 0 || LocalGameServices.BestFirst(entries[i - 1], entries[i]) < 0);
                }
            }
        });
    }
}
