namespace Altivox.Pieces;

/// <summary>Which props a runner enemy carries.</summary>
public enum RVENEMY_ANIM_STATES
{
    RUNNING = 0,
    SKATEBOARD = 1,
    UMBRELLA = 2,
    PLACKARD = 3,
    BIRD = 4,
    BOSS = 5,
    SKATEBOARD_UMBRELLA = 6,
}
