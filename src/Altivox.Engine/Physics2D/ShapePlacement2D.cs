namespace Altivox.Engine.Physics2D;

/// <summary>A 2D shape's full size (or radius in x), centre and turn in radians in its body's frame.</summary>
internal readonly record struct ShapePlacement2D(Vector2 Size, Vector2 Offset, float Angle, bool IsTrigger);
