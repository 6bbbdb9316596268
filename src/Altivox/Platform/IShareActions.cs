namespace Altivox.Platform;

/// <summary>What the machine does for the share card: the clipboard, the file manager, the pictures folder.</summary>
public interface IShareActions
{
    /// <summary>The folder where the player's pictures go; null when this machine has none.</summary>
    string? PicturesFolder { get; }

    /// <summary>Puts <paramref name="text"/> on the system clipboard; false when there is none.</summary>
    bool CopyText(string text);

    /// <summary>Shows <paramref name="folder"/> in the system's file manager; false when it could not.</summary>
    bool OpenFolder(string folder);
}
