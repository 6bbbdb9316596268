namespace Altivox.Platform.Android;

/// <summary>Overload matching for emulated methods: which Java types a list of bridge values has.</summary>
internal static class JavaValues
{
    /// <summary>True when <paramref name="args"/> has exactly the given kinds; null matches any object kind.</summary>
    public static bool Match(ReadOnlySpan<object?> args, params ReadOnlySpan<Type> kinds)
    {
        if (args.Length != kinds.Length)
        {
            return false;
        }

        for (var i = 0; i < args.Length; i++)
        {
            var kind = kinds[i];
            var arg = args[i];
            if (arg is null ? kind == typeof(int) : !kind.IsInstanceOfType(arg))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The argument list as Java would print a signature, for error messages.</summary>
    public static string Describe(ReadOnlySpan<object?> args)
    {
        var parts = new string[args.Length];
        for (var i = 0; i < args.Length; i++)
        {
            parts[i] = args[i] switch
            {
                null => "null",
                string => "String",
                int => "int",
                JavaObject o => o.ClassName,
                JavaClass => "Class",
                var other => other.GetType().Name,
            };
        }

        return string.Join(", ", parts);
    }
}
