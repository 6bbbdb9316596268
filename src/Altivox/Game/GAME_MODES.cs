/*
 * The values index m_listLeaderboard and are saved as the current mode.
 */
namespace Altivox.Game;

public enum GAME_MODES
{
    CLASSIC = 0,
    QUICK = 1,
    ENDLESS = 2,
    ENDLESS_QUICK = 3,
}
