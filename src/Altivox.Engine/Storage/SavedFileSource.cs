namespace Altivox.Engine.Storage;

/// <summary>Where <see cref="AtomicFile.TryLoad{T}"/> found the data it returned.</summary>
public enum SavedFileSource
{
    /// <summary>Neither the file nor its backup held readable data: start from the defaults.</summary>
    None,

    Main,

    /// <summary>The main file was missing or damaged; the next save should write the main file again.</summary>
    Backup,

    /// <summary>
    /// A file is there but the system would not let it be read (permissions, a disk error): it may hold good
    /// data, so it must not be overwritten.
    /// </summary>
    Unreadable,
}
