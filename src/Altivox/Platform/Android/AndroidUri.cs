namespace Altivox.Platform.Android;

/// <summary>An emulated <c>android.net.Uri</c>: the text it was parsed from.</summary>
internal sealed class AndroidUri(string text) : JavaObject(UriClass.ClassName)
{
    public string Text { get; } = text;

    public override object? Call(string method, ReadOnlySpan<object?> args) =>
        method == "toString" && args.Length == 0 ? Text : base.Call(method, args);
}
