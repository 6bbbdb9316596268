namespace Altivox.Stack;

/// <summary>What the crane does with its piece.</summary>
public enum MAGNET_GAMESTATE
{
    /// <summary>A piece is attached and waits for the release.</summary>
    SPAWN = 0,

    /// <summary>The piece has been released, or no piece is attached yet.</summary>
    DROP = 1,

    MOVEUP = 2,
}
