namespace Altivox.Stack;

/// <summary>Direction of the crane's current sweep.</summary>
public enum MAGNET_STATE
{
    MOVERIGHT = 0,
    MOVELEFT = 1,
}
