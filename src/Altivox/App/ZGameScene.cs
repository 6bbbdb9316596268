namespace Altivox.App;

/// <summary>
/// A panel of the interface, on the root object of its own tree. Its buttons report to it through
/// <see cref="ZButton"/>, and it tells them apart by their object names (ordinal, case-sensitive).
/// A press has one way to its action: a name the panel routes gets the whole action here, and its button
/// carries no handler of its own; a button whose name the panel ignores carries its one bound operation.
/// </summary>
public abstract class ZGameScene : Component
{
    /// <summary>A button of the panel was clicked (pressed and released over it).</summary>
    public abstract void OnButtonUp(ZButton button);

    /// <summary>A pointer went down on a button of the panel.</summary>
    public abstract void OnButtonDown(ZButton button);
}
