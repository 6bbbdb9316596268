namespace Altivox.Pieces;

/// <summary>What the runner character does each frame.</summary>
public enum RVCHAR_STATES
{
    IDLE = 0,
    RUN = 1,
    RUNSTRAIGHT = 2,
    STEADY = 3,
    SWOOP = 4,
    SWOOPUP = 5,
    POOPRUN = 6,
    DIE = 7,
    SUCCESS = 8,
}
