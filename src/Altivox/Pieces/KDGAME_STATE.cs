namespace Altivox.Pieces;

/// <summary>The charge-meter panel's states.</summary>
public enum KDGAME_STATE
{
    IDLE = 0,
    HOLD = 1,
    RESULTS = 2,
}
