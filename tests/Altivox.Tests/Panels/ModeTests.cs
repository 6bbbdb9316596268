/*
 * Checks the mode button on the home panel: the order it steps through, what it saves, and the
 * captions and numbers shown for each mode. Each test starts from StartAtHome, which can fill the
 * store first, then clicks the button and reads the game's fields and texts. The starting mode is
 * QUICK, and the expected sequences and the click loops count from there.
 */
using Altivox.Engine.UI;

namespace Altivox.Tests.Panels;

public sealed class ModeTests
{
    private static GameScene Game => PanelProbe.Game;

    private static GameWorld StartAtHome(Action<Altivox.Engine.Storage.MemoryKeyValueStore>? arrange = null)
    {
        // The arranging runs before the game starts, so saved scores and levels are in the store
        // when the game comes up.
        var store = PanelProbe.ConsentedStore();
        arrange?.Invoke(store);
        var world = GameWorld.Start(store);
        PanelProbe.Mgr.ShowScene("HomeScene");
        world.Host.Step();
        return world;
    }

    [Theory]
    [InlineData(4, new[] { 2, 3, 0, 1, 2 })]
    [InlineData(2, new[] { 0, 1, 0 })]
    public void The_mode_control_moves_on_one_mode_a_tap_and_wraps_at_the_last_descriptor(int descriptors, int[] modes)
    {
        using var world = StartAtHome();
        var list = PanelProbe.Mgr.m_listLeaderboard;
        // Cuts the list to its first entries, as its length sets where the mode wraps. From QUICK,
        // which is 1, four entries give 2, 3, 0, 1, 2 and two entries give 0, 1, 0.
        list.RemoveRange(descriptors, list.Count - descriptors);
        Assert.Equal((int)GAME_MODES.QUICK, Game.m_currentMode);

        foreach (var mode in modes)
        {
            Assert.True(world.Host.Click(HomePanelBuilder.ModeButtonName));
            Assert.Equal(mode, Game.m_currentMode);
            Assert.Equal(mode, world.Store.GetInt("Mode"));
            // Changing the mode must not begin a round, so the state stays at START.
            Assert.Equal(GAME_STATE.START, Game.m_eState);
        }

        Assert.Equal("HomeScene", PanelProbe.Shown());
    }

    [Theory]
    [InlineData(GAME_MODES.CLASSIC, "CLASSIC MODE", "Level", "LEVEL 5")]
    [InlineData(GAME_MODES.QUICK, "QUICK MODE", "Highscore", "BEST 6")]
    [InlineData(GAME_MODES.ENDLESS, "ENDLESS MODE", "Highscore", "LEVEL 7")]
    [InlineData(GAME_MODES.ENDLESS_QUICK, "ENDLESS QUICK MODE", "Level", "LEVEL 8")]
    public void Each_mode_shows_its_name_caption_and_saved_progress(GAME_MODES mode, string name, string caption, string progress)
    {
        using var world = StartAtHome(store =>
        {
            for (var m = 0; m < 4; m++)
            {
                // Each mode gets its own number, 5 to 8, so a value read from the wrong mode's key
                // shows up.
                store.SetInt(GameWorld.SaveKey((GAME_MODES)m), 5 + m);
            }
        });

        // QUICK needs no click, so its row checks the texts as they stand after the start.
        while (Game.m_currentMode != (int)mode)
        {
            Assert.True(world.Host.Click(HomePanelBuilder.ModeButtonName));
        }

        world.Host.Step();
        Assert.Equal(name, Game.m_textModes.Value);
        Assert.Equal(name, Game.m_textModes2.Value);
        Assert.Equal(caption, Game.m_textLevel.Value);
        Assert.Equal(progress, PanelProbe.Find<Text>("HomeModeProgress").Value);
        // This line reads BEST in every mode, even where the progress text says LEVEL: ENDLESS
        // shows LEVEL 7 there and BEST 7 here.
        Assert.Equal("BEST " + (5 + (int)mode).ToString(System.Globalization.CultureInfo.InvariantCulture), Game.m_textBestHome.Value);
    }

    [Fact]
    public void Quick_to_classic_and_back_counts_down_the_level_then_up_from_zero_under_the_quick_best()
    {
        using var world = StartAtHome(store =>
        {
            store.SetInt(GameWorld.SaveKey(GAME_MODES.QUICK), 12);
            store.SetInt(GameWorld.SaveKey(GAME_MODES.CLASSIC), 4);
        });

        while (Game.m_currentMode != (int)GAME_MODES.CLASSIC)
        {
            Assert.True(world.Host.Click(HomePanelBuilder.ModeButtonName));
        }

        // Classic starts from its saved level, 4, yet the score text stays empty until play
        // begins.
        Assert.Equal(4, Game.m_currentScore);
        Assert.Equal("", Game.m_textScore.Value);
        Assert.Equal("BEST 4", Game.m_textBestHome.Value);

        Assert.True(world.Host.Click(HomePanelBuilder.ModeButtonName));
        world.Host.Step();

        Assert.Equal((int)GAME_MODES.QUICK, Game.m_currentMode);
        Assert.Equal("Highscore", Game.m_textLevel.Value);
        // The 4 from classic must not carry over; the quick score starts at zero while the best
        // still comes from the store.
        Assert.Equal(0, Game.m_currentScore);
        Assert.Equal("", Game.m_textScore.Value);
        Assert.Equal("BEST 12", Game.m_textBestHome.Value);
        Assert.Equal("BEST 12", PanelProbe.Find<Text>("HomeModeProgress").Value);

        // Play starts the quick round with its score shown at zero.
        Assert.True(world.Host.Click(HomePanelBuilder.PlayButtonName));
        Assert.Equal(GAME_STATE.IDLE, Game.m_eState);
        Assert.Equal("0", Game.m_textScore.Value);
    }
}
