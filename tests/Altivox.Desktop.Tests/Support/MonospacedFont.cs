using System.Runtime.InteropServices;
using Raylib_cs;

namespace Altivox.Desktop.Tests.Support;

/// <summary>
/// A font of its own for laying out text without a window: every printable ASCII letter and 'é', each
/// <see cref="Advance"/> pixels wide, glyph index = position in that list (space first).
/// </summary>
internal sealed unsafe class MonospacedFont : IDisposable
{
    public const int Advance = 10;

    public MonospacedFont()
    {
        var codes = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            codes.Add(c);
        }

        codes.Add('é');
        var glyphs = (GlyphInfo*)NativeMemory.AllocZeroed((nuint)(codes.Count * sizeof(GlyphInfo)));
        var recs = (Rectangle*)NativeMemory.AllocZeroed((nuint)(codes.Count * sizeof(Rectangle)));
        for (var i = 0; i < codes.Count; i++)
        {
            glyphs[i].Value = codes[i];
            glyphs[i].AdvanceX = Advance;
            recs[i] = new Rectangle(0f, 0f, Advance, 20f);
        }

        Font = new Font { BaseSize = 20, GlyphCount = codes.Count, Glyphs = glyphs, Recs = recs };
    }

    public Font Font { get; }

    public void Dispose()
    {
        NativeMemory.Free(Font.Glyphs);
        NativeMemory.Free(Font.Recs);
    }
}
