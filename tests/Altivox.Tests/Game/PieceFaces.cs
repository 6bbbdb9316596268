using Altivox.Engine.Physics3D;

namespace Altivox.Tests.Game;

/// <summary>World heights of a stack piece's top and bottom faces, read off its box collider.</summary>
internal static class PieceFaces
{
    public static float Top(GameObject piece) => Face(piece, 1f);

    public static float Bottom(GameObject piece) => Face(piece, -1f);

    private static float Face(GameObject piece, float side)
    {
        var box = piece.GetComponent<BoxCollider>()!;
        return piece.Transform.Position.Y + box.Center.Y + (side * box.Size.Y * piece.Transform.LossyScale.Y / 2f);
    }
}
