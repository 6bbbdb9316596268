namespace Altivox.Pieces;

/// <summary>What a runner enemy does each frame; RUN and RUNFAST move alike.</summary>
public enum RVENEMY_STATES
{
    IDLE = 0,
    RUN = 1,
    RUNFAST = 2,
    DIE = 3,
}
