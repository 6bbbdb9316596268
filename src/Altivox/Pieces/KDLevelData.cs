namespace Altivox.Pieces;

/// <summary>One charge-meter level: the bar's full value, the value to stop at, the tolerance either side
/// (0 or less: the exact target only) and the seconds the bar takes to fill.</summary>
public sealed record KDLevelData(int max, int target, int range, float speed);
