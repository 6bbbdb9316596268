using System.Numerics;
using System.Runtime.CompilerServices;
using EngineColor = Altivox.Engine.Mathematics.Color;

namespace Altivox.Desktop.Drawing;

/// <summary>
/// A running 64-bit hash of everything that decides how something looks: equal hashes from one frame to
/// the next mean its pixels need not be drawn again. Objects count by identity.
/// </summary>
internal struct PictureHash
{
    private const ulong Prime = 0x100000001B3UL;

    private ulong _value;

    public PictureHash() => _value = 0xCBF29CE484222325UL;

    public readonly ulong Value => _value;

    public void Add(ulong bits) => _value = (_value ^ bits) * Prime ^ (_value >> 29);

    public void Add(int value) => Add((ulong)(uint)value);

    public void Add(float value) => Add((ulong)BitConverter.SingleToUInt32Bits(value));

    public void Add(Vector2 v)
    {
        Add(v.X);
        Add(v.Y);
    }

    public void Add(Raylib_cs.Rectangle r)
    {
        Add(r.X);
        Add(r.Y);
        Add(r.Width);
        Add(r.Height);
    }

    public void Add(Vector3 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
    }

    public void Add(Quaternion q)
    {
        Add(q.X);
        Add(q.Y);
        Add(q.Z);
        Add(q.W);
    }

    public void Add(in Matrix4x4 m)
    {
        Add(m.M11);
        Add(m.M12);
        Add(m.M13);
        Add(m.M21);
        Add(m.M22);
        Add(m.M23);
        Add(m.M31);
        Add(m.M32);
        Add(m.M33);
        Add(m.M41);
        Add(m.M42);
        Add(m.M43);
    }

    public void Add(EngineColor c)
    {
        Add(c.R);
        Add(c.G);
        Add(c.B);
        Add(c.A);
    }

    public void AddIdentity(object? o) => Add(o is null ? 0 : RuntimeHelpers.GetHashCode(o));
}
