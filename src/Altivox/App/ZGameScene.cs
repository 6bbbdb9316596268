using Altivox.Engine.Scenes;

namespace Altivox.App;

/// <summary>
/// A panel of the interface, on the root object of its own tree. Its buttons report to it through
/// <see cref="ZButton"/>, and it tells them apart by their object names (ordinal, case-sensitive).
/// </summary>
public abstract class ZGameScene : Component
{
    /// <summary>A button of the panel was clicked (pressed and released over it).</summary>
    public abstract void OnButtonUp(ZButton button);

    /// <summary>A pointer went down on a button of the panel.</summary>
    public abstract void OnButtonDown(ZButton button);
}
