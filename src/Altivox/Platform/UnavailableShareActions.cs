namespace Altivox.Platform;

/// <summary>A machine with no clipboard, file manager or pictures folder.</summary>
public sealed class UnavailableShareActions : IShareActions
{
    public string? PicturesFolder => null;

    public bool CopyText(string text) => false;

    public bool OpenFolder(string folder) => false;
}
