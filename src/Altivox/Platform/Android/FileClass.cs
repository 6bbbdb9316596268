namespace Altivox.Platform.Android;

/// <summary>The class <c>java.io.File</c>; constructing one from a null path fails as Java's does.</summary>
internal sealed class FileClass() : JavaClass(ClassName)
{
    public const string ClassName = JavaClasses.File;

    public override JavaObject Construct(ReadOnlySpan<object?> args) =>
        JavaValues.Match(args, typeof(string))
            ? new JavaFile((string?)args[0] ?? throw JavaException.NullPointer("pathname"))
            : base.Construct(args);
}
