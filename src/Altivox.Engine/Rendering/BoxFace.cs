namespace Altivox.Engine.Rendering;

/// <summary>The faces of a box, in the order of <see cref="MeshRenderer.FaceMaterials"/>.</summary>
public enum BoxFace
{
    /// <summary>+x.</summary>
    Right,

    /// <summary>−x.</summary>
    Left,

    /// <summary>+y.</summary>
    Top,

    /// <summary>−y.</summary>
    Bottom,

    /// <summary>−z, toward the camera.</summary>
    Front,

    /// <summary>+z.</summary>
    Back,
}
