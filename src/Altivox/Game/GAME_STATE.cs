namespace Altivox.Game;

/// <summary>The game panel's round states.</summary>
public enum GAME_STATE
{
    SPLASH = 0,
    START = 1,
    IDLE = 2,
    AIMING = 3,
    SHOOT = 4,
    RESULTS = 5,
}
