namespace Altivox.Platform.Android;

/// <summary>An emulated <c>java.io.File</c>: a path, which need not exist.</summary>
internal sealed class JavaFile(string path) : JavaObject(FileClass.ClassName)
{
    public string Path { get; } = path;

    public override object? Call(string method, ReadOnlySpan<object?> args) =>
        method is "getPath" or "toString" && args.Length == 0 ? Path : base.Call(method, args);
}
