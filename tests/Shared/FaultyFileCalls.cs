using Altivox.Engine.Storage;

namespace Altivox.Testing;

/// <summary>The real disk, except that call number <see cref="FailAt"/> (counting from 1) throws once.</summary>
internal sealed class FaultyFileCalls : IFileCalls
{
    private readonly IFileCalls _disk = SystemFileCalls.Instance;

    /// <summary>0 for no fault.</summary>
    public int FailAt { get; init; }

    public int Calls { get; private set; }

    /// <summary>The name of the call that failed, for the message of a failing test.</summary>
    public string Failed { get; private set; } = "";

    public Stream CreateNew(string path)
    {
        Call(nameof(CreateNew));
        return _disk.CreateNew(path);
    }

    public void Write(Stream stream, ReadOnlySpan<byte> bytes)
    {
        if (Calls + 1 == FailAt)
        {
            // A disk that fills up mid-write leaves part of the bytes behind.
            _disk.Write(stream, bytes[..(bytes.Length / 2)]);
        }

        Call(nameof(Write));
        _disk.Write(stream, bytes);
    }

    public void FlushToDisk(Stream stream)
    {
        Call(nameof(FlushToDisk));
        _disk.FlushToDisk(stream);
    }

    public void Rename(string from, string to)
    {
        Call(nameof(Rename));
        _disk.Rename(from, to);
    }

    public void RenameNew(string from, string to)
    {
        Call(nameof(RenameNew));
        _disk.RenameNew(from, to);
    }

    public void Delete(string path)
    {
        Call(nameof(Delete));
        _disk.Delete(path);
    }

    public bool Exists(string path)
    {
        Call(nameof(Exists));
        return _disk.Exists(path);
    }

    public long Length(string path)
    {
        Call(nameof(Length));
        return _disk.Length(path);
    }

    public byte[] ReadAll(string path)
    {
        Call(nameof(ReadAll));
        return _disk.ReadAll(path);
    }

    public IEnumerable<string> List(string folder, string pattern)
    {
        Call(nameof(List));
        return _disk.List(folder, pattern);
    }

    public void SyncFolder(string folder)
    {
        Call(nameof(SyncFolder));
        _disk.SyncFolder(folder);
    }

    private void Call(string name)
    {
        Calls++;
        if (Calls == FailAt)
        {
            Failed = name;
            throw new IOException("Injected failure of " + name + ".");
        }
    }
}
