namespace Altivox.Engine.Physics3D;

/// <summary>Two shapes that touch, lower id first, so either order names the same pair.</summary>
internal readonly record struct PairKey(ulong Low, ulong High)
{
    public static PairKey Of(ulong a, ulong b) => a < b ? new PairKey(a, b) : new PairKey(b, a);
}
