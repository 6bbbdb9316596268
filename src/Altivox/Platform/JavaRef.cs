namespace Altivox.Platform;

/// <summary>
/// A handle to a Java class or object, obtained through the <see cref="JavaBridge"/>. The operation that
/// obtained it owns it and releases it before it returns; disposing releases it, so a <c>using</c>
/// declaration releases a sequence's handles in the reverse order of their creation, also when a step
/// fails. A handle used or released after its release is an error.
/// </summary>
public sealed class JavaRef : IDisposable
{
    private readonly JavaBridge _bridge;

    internal JavaRef(JavaBridge bridge, int id, string className)
    {
        _bridge = bridge;
        Id = id;
        ClassName = className;
    }

    /// <summary>The handle's number in its bridge's table; never reused.</summary>
    public int Id { get; }

    /// <summary>The Java class of the object, or the class itself for a class handle.</summary>
    public string ClassName { get; }

    public bool IsReleased => !_bridge.IsLive(this);

    internal JavaBridge Bridge => _bridge;

    /// <summary>Releases the handle; a second release throws.</summary>
    public void Dispose() => _bridge.Release(this);

    public override string ToString() => ClassName + "#" + Id;
}
