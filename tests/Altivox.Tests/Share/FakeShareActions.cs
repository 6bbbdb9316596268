namespace Altivox.Tests.Share;

/// <summary>A clipboard, file manager and pictures folder that remember what they were asked.</summary>
internal sealed class FakeShareActions(string? picturesFolder) : IShareActions
{
    public string? PicturesFolder { get; set; } = picturesFolder;

    public string? Clipboard { get; private set; }

    public List<string> OpenedFolders { get; } = [];

    public bool CopyText(string text)
    {
        Clipboard = text;
        return true;
    }

    public bool OpenFolder(string folder)
    {
        OpenedFolders.Add(folder);
        return true;
    }
}
