/*
 * Turns a text into an AndroidUri without checking its form; a null text matches the overload too,
 * but throws a Java null pointer error.
 */
namespace Altivox.Platform.Android;

/// <summary>The class <c>android.net.Uri</c>: <c>parse</c> takes any text, as Android's does.</summary>
internal sealed class UriClass() : JavaClass(ClassName)
{
    public const string ClassName = JavaClasses.Uri;

    public override object? CallStatic(string method, ReadOnlySpan<object?> args)
    {
        if (method == "parse" && JavaValues.Match(args, typeof(string)))
        {
            return new AndroidUri((string?)args[0] ?? throw JavaException.NullPointer("uriString"));
        }

        return base.CallStatic(method, args);
    }
}
