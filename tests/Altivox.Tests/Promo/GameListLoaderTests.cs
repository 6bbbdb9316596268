/*
 * Checks how the promoted games list is read from JSON: which entries are kept, which are left
 * out, and what is reported about the rest. The loader gets the text and the app's own package
 * name, and returns the games together with a list of problems. Bad input is expected to show up
 * in that list and not as an exception, first for chosen faults and finally for fuzzed bytes.
 */
using System.Text;
using Altivox.Promo;
using Altivox.Testing;

namespace Altivox.Tests.Promo;

public sealed class GameListLoaderTests
{
    private const string Own = "com.altivox.game";

    /// <summary>
    /// Wraps bare entries in the outer object, so a test writes only the entries. Tests of a broken
    /// outer shape call the loader directly.
    /// </summary>
    private static GameList Parse(string gameList) => GameListLoader.Parse("{\"GameList\":[" + gameList + "]}", Own);

    [Fact]
    public void The_own_entry_needs_only_its_id_and_a_tag_as_text_or_number_is_the_same()
    {
        var list = Parse("""{"bundleId":"com.altivox.game"},{"bundleId":"a.b","gameName":"A","tag":"2"},{"bundleId":"c.d","gameName":"C","tag":2}""");

        // The own entry is missing here although it has neither name nor tag, and that is not
        // reported as a problem. The tags "2" and 2 both give 2.
        Assert.Equal([new GameListEntry("a.b", "A", 2), new GameListEntry("c.d", "C", 2)], list.Games);
        Assert.Empty(list.Problems);
    }

    // one damaged entry between two good ones → the good ones are kept and the fault is named
    [Theory]
    [InlineData("""42""", "not an object")]
    [InlineData("""{"gameName":"X","tag":1}""", "no text \"bundleId\"")]
    [InlineData("""{"bundleId":7,"gameName":"X","tag":1}""", "no text \"bundleId\"")]
    [InlineData("""{"bundleId":"../../etc","gameName":"X","tag":1}""", "not a package name")]
    [InlineData("""{"bundleId":"com.x/y","gameName":"X","tag":1}""", "not a package name")]
    [InlineData("""{"bundleId":"com.x y","gameName":"X","tag":1}""", "not a package name")]
    [InlineData("""{"bundleId":"com.x","tag":1}""", "no text \"gameName\"")]
    [InlineData("""{"bundleId":"com.x","gameName":["X"],"tag":1}""", "no text \"gameName\"")]
    [InlineData("""{"bundleId":"com.x","gameName":"X"}""", "not a whole number")]
    [InlineData("""{"bundleId":"com.x","gameName":"X","tag":"two"}""", "not a whole number")]
    [InlineData("""{"bundleId":"com.x","gameName":"X","tag":2.5}""", "not a whole number")]
    [InlineData("""{"bundleId":"com.x","gameName":"X","tag":1e400}""", "not a whole number")]
    [InlineData("""{"bundleId":"com.x","gameName":"X","tag":99999999999}""", "not a whole number")]
    [InlineData("""{"bundleId":"com.x","gameName":"X","tag":null}""", "not a whole number")]
    [InlineData("""{"bundleId":"com.x","gameName":"\uD800","tag":1}""", "no text \"gameName\"")]
    public void A_damaged_entry_is_left_out_and_the_rest_kept(string damaged, string problem)
    {
        var list = Parse("""{"bundleId":"a.b","gameName":"A","tag":1},""" + damaged + """,{"bundleId":"c.d","gameName":"C","tag":0}""");

        Assert.Equal(["a.b", "c.d"], list.Games.Select(g => g.BundleId));
        // Single both demands exactly one problem and returns it for the text check.
        Assert.Contains(problem, Assert.Single(list.Problems), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("[]")]
    [InlineData("{\"GameList\":{}}")]
    [InlineData("{\"Games\":[]}")]
    [InlineData("{\"GameList\":[")]
    [InlineData("not json")]
    public void A_list_that_cannot_be_read_gives_no_games_and_says_why(string? text)
    {
        var list = GameListLoader.Parse(text, Own);

        Assert.Empty(list.Games);
        // A list that fails as a whole gives one problem, for null and empty text as well.
        Assert.Single(list.Problems);
    }

    [Fact]
    public void Deep_nesting_is_refused_and_a_huge_list_is_cut_to_what_a_panel_shows()
    {
        // The 5000 arrays are closed properly, so the depth is the only thing to refuse.
        var deep = GameListLoader.Parse("{\"GameList\":[" + new string('[', 5000) + new string(']', 5000) + "]}", Own);
        Assert.Empty(deep.Games);
        Assert.Single(deep.Problems);

        var entries = string.Join(",", Enumerable.Range(0, 10_000).Select(i => "{\"bundleId\":\"com.g" + i + "\",\"gameName\":\"G\",\"tag\":1}"));
        var huge = Parse(entries);
        // The 10,000 entries are all valid with different ids, so only the cap removes any. The
        // cut is reported once, not per entry.
        Assert.Equal(GameListLoader.MaxGames, huge.Games.Count);
        Assert.Contains("only the first", Assert.Single(huge.Problems), StringComparison.Ordinal);
    }

    [Fact]
    public void Any_bytes_read_without_throwing_into_games_with_package_ids_names_and_whole_tags()
    {
        // Words the fuzzer can work with, so that some inputs get past the outer shape and reach
        // the checks on single entries.
        string[] names = ["GameList", "bundleId", "gameName", "tag", Own, "com.altivox.skyhop"];
        string[] examples =
        [
            File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "GameData.json")),
            """{"GameList":[{"bundleId":"a.b","gameName":"A","tag":"3"},{"bundleId":"com.altivox.game"}]}""",
        ];
        SavedFileFuzz.Run(names, examples, bytes =>
        {
            // GetString replaces invalid UTF-8 bytes instead of throwing, so the loader receives a
            // string whatever the bytes are.
            var list = GameListLoader.Parse(Encoding.UTF8.GetString(bytes), Own);
            Assert.InRange(list.Games.Count, 0, GameListLoader.MaxGames);
            foreach (var game in list.Games)
            {
                // These must hold for whatever survives: a valid package name other than the app's
                // own, and a name that is not empty.
                Assert.True(PackageNames.IsValid(game.BundleId));
                Assert.NotEqual(Own, game.BundleId);
                Assert.NotEmpty(game.GameName);
            }
        });
    }
}
