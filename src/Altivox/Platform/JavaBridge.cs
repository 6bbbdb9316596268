using Altivox.Platform.Android;

namespace Altivox.Platform;

/// <summary>
/// The bridge to the platform's Java classes: open a class by name, read its static fields, construct
/// objects, call instance and static methods, release handles. On the desktop the classes are an
/// in-process emulation of exactly what the game calls (see <see cref="AndroidDevice"/>).
/// </summary>
/// <remarks>
/// Every class or object the bridge hands out comes as a <see cref="JavaRef"/> counted in this bridge's
/// table until it is released; <see cref="LiveHandles"/> shows a leak. Arguments are texts, integers,
/// handles or null, and the emulated class picks the overload from their kinds. A call that fails on
/// the Java side throws <see cref="JavaException"/>; the bridge itself never retries. One bridge per
/// game: its table belongs to the engine's platform and is used on the frame-loop thread only.
/// </remarks>
public sealed class JavaBridge(AndroidDevice device)
{
    private readonly Dictionary<int, object> _live = [];
    private int _lastId;

    public AndroidDevice Device { get; } = device ?? throw new ArgumentNullException(nameof(device));

    /// <summary>Handles obtained and not yet released.</summary>
    public int LiveHandles => _live.Count;

    /// <summary>Handles obtained so far, released or not.</summary>
    public int HandlesOpened => _lastId;

    /// <summary>Opens a class by its fully qualified name; an unknown name throws ClassNotFoundException.</summary>
    public JavaRef FindClass(string className)
    {
        ArgumentNullException.ThrowIfNull(className);
        return Track(Device.FindClass(className) ?? throw new JavaException("java.lang.ClassNotFoundException", className));
    }

    public string? GetStaticString(JavaRef type, string field) => As<string>(ClassOf(type).GetStatic(field), ClassOf(type).Name, field);

    public int GetStaticInt(JavaRef type, string field) =>
        ClassOf(type).GetStatic(field) is int value ? value : throw JavaException.NoSuchField(ClassOf(type).Name, field + " (int)");

    /// <summary>A static object field; null when the field holds null.</summary>
    public JavaRef? GetStaticObject(JavaRef type, string field) => TrackResult(ClassOf(type).GetStatic(field), ClassOf(type).Name, field);

    /// <summary>Constructs an object of the named class.</summary>
    public JavaRef New(string className, params object?[] args)
    {
        var type = Device.FindClass(className) ?? throw new JavaException("java.lang.ClassNotFoundException", className);
        return Track(type.Construct(Unwrap(args)));
    }

    /// <summary>Calls a method that returns an object; null when it returns null.</summary>
    public JavaRef? CallObject(JavaRef target, string method, params object?[] args) =>
        TrackResult(ObjectOf(target).Call(method, Unwrap(args)), target.ClassName, method);

    public string? CallString(JavaRef target, string method, params object?[] args) =>
        As<string>(ObjectOf(target).Call(method, Unwrap(args)), target.ClassName, method);

    /// <summary>Calls a method for its effect; whatever it returns is dropped without a handle.</summary>
    public void Call(JavaRef target, string method, params object?[] args) => ObjectOf(target).Call(method, Unwrap(args));

    /// <summary>Calls a static method that returns an object; null when it returns null.</summary>
    public JavaRef? CallStaticObject(JavaRef type, string method, params object?[] args) =>
        TrackResult(ClassOf(type).CallStatic(method, Unwrap(args)), ClassOf(type).Name, method);

    /// <summary>Releases a handle; releasing it twice, or one of another bridge, throws.</summary>
    public void Release(JavaRef handle)
    {
        ArgumentNullException.ThrowIfNull(handle);
        if (!IsLive(handle))
        {
            throw new InvalidOperationException("The handle " + handle + " was already released.");
        }

        _live.Remove(handle.Id);
    }

    internal bool IsLive(JavaRef handle) => ReferenceEquals(handle.Bridge, this) && _live.ContainsKey(handle.Id);

    private static T? As<T>(object? value, string className, string member)
        where T : class
    {
        return value switch
        {
            null => null,
            T typed => typed,
            _ => throw JavaException.NoSuchMethod(className, member + " returning " + typeof(T).Name, []),
        };
    }

    private JavaRef Track(object value)
    {
        var name = value switch
        {
            JavaClass c => c.Name,
            JavaObject o => o.ClassName,
            _ => throw new ArgumentException("Only classes and objects get handles.", nameof(value)),
        };
        var handle = new JavaRef(this, ++_lastId, name);
        _live.Add(handle.Id, value);
        return handle;
    }

    private JavaRef? TrackResult(object? value, string className, string member) => value switch
    {
        null => null,
        JavaObject or JavaClass => Track(value),
        _ => throw JavaException.NoSuchMethod(className, member + " returning an object", []),
    };

    private object Resolve(JavaRef handle)
    {
        ArgumentNullException.ThrowIfNull(handle);
        if (!IsLive(handle) || !_live.TryGetValue(handle.Id, out var value))
        {
            throw new InvalidOperationException("The handle " + handle + " is used after its release.");
        }

        return value;
    }

    private JavaClass ClassOf(JavaRef handle) =>
        Resolve(handle) as JavaClass ?? throw new InvalidOperationException("The handle " + handle + " is an object, not a class.");

    private JavaObject ObjectOf(JavaRef handle) =>
        Resolve(handle) as JavaObject ?? throw new InvalidOperationException("The handle " + handle + " is a class, not an object.");

    private object?[] Unwrap(object?[] args)
    {
        var values = new object?[args.Length];
        for (var i = 0; i < args.Length; i++)
        {
            values[i] = args[i] switch
            {
                null => null,
                string or int => args[i],
                JavaRef handle => Resolve(handle),
                var other => throw new ArgumentException("A bridge argument is a text, an integer or a handle, not " + other.GetType().Name + ".", nameof(args)),
            };
        }

        return values;
    }
}
