namespace Altivox.Platform.Android;

/// <summary>An emulated Java object: the instance methods the game calls on it.</summary>
internal abstract class JavaObject(string className)
{
    public string ClassName { get; } = className;

    public virtual object? Call(string method, ReadOnlySpan<object?> args) => throw JavaException.NoSuchMethod(ClassName, method, args);
}
