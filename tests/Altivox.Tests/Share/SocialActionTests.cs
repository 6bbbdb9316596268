/*
 * Checks that opening the leaderboard asks the services for the board id listed for the current
 * mode, for each of the four modes given.
 */
namespace Altivox.Tests.Share;

public sealed class SocialActionTests
{
    [Theory]
    [InlineData(GAME_MODES.CLASSIC)]
    [InlineData(GAME_MODES.QUICK)]
    [InlineData(GAME_MODES.ENDLESS)]
    [InlineData(GAME_MODES.ENDLESS_QUICK)]
    public void The_leaderboard_shown_is_the_current_modes(GAME_MODES mode)
    {
        using var world = GameWorld.Start();
        GameWorld.Game.m_currentMode = (int)mode;
        // Drops the calls recorded during start-up, so the list compared below holds only what
        // OpenLeaderboard caused.
        world.Services.Calls.Clear();

        GameWorld.Game.OpenLeaderboard();

        Assert.Equal(["ShowLeaderboardUI(" + GameSceneBuilder.Modes[(int)mode].leaderboardAndroid + ")"], world.Services.Calls);
    }
}
