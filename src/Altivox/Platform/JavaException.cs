/*
 * Turns a Java-side failure into a .NET exception that keeps the Java class name apart in
 * JavaClass, so a handler can tell failures by type without parsing the message; the static
 * factories fix that name for particular failures, and constructors given none fall back to
 * java.lang.RuntimeException.
 */
namespace Altivox.Platform;

/// <summary>A bridge call that failed on the Java side: a Java exception, a missing class, field or method.</summary>
public sealed class JavaException : Exception
{
    public JavaException()
        : this("java.lang.RuntimeException", "")
    {
    }

    public JavaException(string message)
        : this("java.lang.RuntimeException", message)
    {
    }

    /// <summary>
    /// The message reaches the base class without the "class: " prefix the other constructors add,
    /// so only JavaClass names the Java type here.
    /// </summary>
    public JavaException(string message, Exception innerException)
        : base(message, innerException) => JavaClass = "java.lang.RuntimeException";

    public JavaException(string javaClass, string message)
        : base(javaClass + ": " + message) => JavaClass = javaClass;

    /// <summary>The Java exception's class, e.g. "java.lang.NullPointerException".</summary>
    public string JavaClass { get; }

    internal static JavaException NullPointer(string what) => new("java.lang.NullPointerException", what);

    internal static JavaException IllegalArgument(string what) => new("java.lang.IllegalArgumentException", what);

    internal static JavaException NoSuchMethod(string className, string method, ReadOnlySpan<object?> args) =>
        new("java.lang.NoSuchMethodError", className + "." + method + "(" + Android.JavaValues.Describe(args) + ")");

    internal static JavaException NoSuchField(string className, string field) =>
        new("java.lang.NoSuchFieldError", className + "." + field);
}
