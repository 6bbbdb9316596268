namespace Altivox.Platform.Android;

/// <summary>
/// An emulated Java class: its static fields and methods and its constructors. Values that cross the
/// bridge are texts, integers, emulated objects or null (see <see cref="JavaValues"/>).
/// </summary>
internal abstract class JavaClass(string name)
{
    public string Name { get; } = name;

    public virtual object? GetStatic(string field) => throw JavaException.NoSuchField(Name, field);

    public virtual object? CallStatic(string method, ReadOnlySpan<object?> args) => throw JavaException.NoSuchMethod(Name, method, args);

    public virtual JavaObject Construct(ReadOnlySpan<object?> args) => throw JavaException.NoSuchMethod(Name, "<init>", args);
}
