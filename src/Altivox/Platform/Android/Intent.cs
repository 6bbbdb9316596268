/*
 * Holds what a share or launch needs until AndroidDevice.StartActivity reads it. Emulated Java
 * calls arrive through Call, which picks a case by name and argument kinds and changes the same
 * properties and extras that C# code uses directly. The setters return the intent itself, so calls
 * can be chained as in Java.
 */
namespace Altivox.Platform.Android;

/// <summary>An emulated <c>android.content.Intent</c>: action, type, flags, package and extras.</summary>
internal sealed class Intent() : JavaObject(IntentClass.ClassName)
{
    private readonly Dictionary<string, object?> _extras = new(StringComparer.Ordinal);

    public string? Action { get; set; }

    public string? Type { get; set; }

    public int Flags { get; set; }

    public string? Package { get; set; }

    public object? Extra(string key) => _extras.GetValueOrDefault(key);

    /// <summary>
    /// Putting the same key again replaces the earlier value.
    /// </summary>
    public void PutExtra(string key, object? value) => _extras[key] = value;

    public override object? Call(string method, ReadOnlySpan<object?> args)
    {
        switch (method)
        {
            case "setAction" when JavaValues.Match(args, typeof(string)):
                Action = (string?)args[0];
                return this;
            case "setType" when JavaValues.Match(args, typeof(string)):
                Type = (string?)args[0];
                return this;
            case "setPackage" when JavaValues.Match(args, typeof(string)):
                Package = (string?)args[0];
                return this;
            case "addFlags" when JavaValues.Match(args, typeof(int)):
                // Flags add up: 0x00000001 followed by 0x10000000 leaves 0x10000001. The unboxing
                // cannot meet null, because Match refuses null for int.
                Flags |= (int)args[0]!;
                return this;
            // A null value passes the first test and is stored as null. A null key becomes the
            // empty one, since a dictionary refuses null keys.
            case "putExtra" when JavaValues.Match(args, typeof(string), typeof(string))
                              || JavaValues.Match(args, typeof(string), typeof(AndroidUri))
                              || JavaValues.Match(args, typeof(string), typeof(Intent)):
                PutExtra((string?)args[0] ?? "", args[1]);
                return this;
            case "getAction" when args.Length == 0:
                return Action;
            case "getType" when args.Length == 0:
                return Type;
            case "getPackage" when args.Length == 0:
                return Package;
            case "getFlags" when args.Length == 0:
                return Flags;
            case "getStringExtra" when JavaValues.Match(args, typeof(string)):
                // An extra that is not a text, such as a URI, reads as null, just like an absent
                // one.
                return Extra((string?)args[0] ?? "") as string;
            default:
                return base.Call(method, args);
        }
    }
}
