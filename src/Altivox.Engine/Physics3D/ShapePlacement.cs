namespace Altivox.Engine.Physics3D;

/// <summary>A 3D shape's full extents (or radius in x), centre and rotation in its body's frame.</summary>
internal readonly record struct ShapePlacement(Vector3 Size, Vector3 Offset, Quaternion Rotation, bool IsTrigger);
