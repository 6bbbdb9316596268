using System.Runtime.InteropServices;
using Altivox.Engine.Logging;
using Raylib_cs;

namespace Altivox.Desktop.Drawing;

/// <summary>
/// The one font every text is drawn with: a TrueType font rasterised at <see cref="BaseSize"/> pixels
/// with the game's code points, or Raylib's built-in font when no usable font file exists.
/// </summary>
internal sealed unsafe partial class GameFont : IDisposable
{
    /// <summary>Large enough that the biggest labels are drawn sharp; smaller ones use the mipmaps.</summary>
    public const int BaseSize = 128;

    private const int GlTexture2D = 0x0DE1;
    private const int GlTextureSwizzleR = 0x8E42;
    private const int GlTextureSwizzleG = 0x8E43;
    private const int GlTextureSwizzleB = 0x8E44;
    private const int GlTextureSwizzleA = 0x8E45;
    private const int GlRed = 0x1903;
    private const int GlOne = 1;

    /// <summary>
    /// The cut-off atlas keeps a height that is a multiple of this, so each of its first nine mipmap
    /// levels averages the same pixels as the whole atlas's did, and text of every size looks the same.
    /// </summary>
    private const int RowBlock = 256;

    private readonly bool _owned;

    private GameFont(Font font, bool owned, string source)
    {
        Font = font;
        _owned = owned;
        Source = source;
    }

    public Font Font { get; }

    /// <summary>The font file, or "built-in".</summary>
    public string Source { get; }

    /// <summary>Extra space between glyphs, as a share of the font size.</summary>
    public float SpacingPerSize => _owned ? 0f : 0.1f;

    public static GameFont Load()
    {
        var path = FontLocator.Find();
        if (path is not null)
        {
            var codePoints = GlyphSet.CodePoints;
            var font = Raylib.LoadFontEx(path, BaseSize, codePoints, codePoints.Length);

            if (Raylib.IsFontValid(font) && font.GlyphCount > 0)
            {
                DropGlyphImages(font);
                var texture = AlphaOnly(font.Texture, UsedRows(font));
                Raylib.GenTextureMipmaps(ref texture);
                Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
                font.Texture = texture;
                Log.Info("Font: " + path + " (" + font.GlyphCount + " glyphs, atlas " + texture.Width + "x" + texture.Height + ")");
                return new GameFont(font, owned: true, path);
            }

            Raylib.UnloadFont(font);
            Log.Warning("The font " + path + " could not be loaded; using the built-in font.");
        }
        else
        {
            Log.Warning("No TrueType font was found (fc-match and the usual places); using the built-in font.");
        }

        return new GameFont(Raylib.GetFontDefault(), owned: false, "built-in");
    }

    /// <summary>
    /// Raylib keeps a copy of every glyph for drawing text into images on the CPU; text is only drawn
    /// from the atlas here.
    /// </summary>
    private static void DropGlyphImages(Font font)
    {
        for (var i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
    }

    /// <summary>
    /// How many of the atlas's rows the glyphs take, with their padding, rounded up to a multiple of
    /// <see cref="RowBlock"/>. Raylib sizes its atlas as a power of two and fills it from the top, so
    /// the rest is blank.
    /// </summary>
    private static int UsedRows(Font font)
    {
        var bottom = 0f;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            bottom = MathF.Max(bottom, font.Recs[i].Y + font.Recs[i].Height);
        }

        var rows = (int)MathF.Ceiling(bottom) + font.GlyphPadding;
        return Math.Min(font.Texture.Height, (rows + RowBlock - 1) / RowBlock * RowBlock);
    }

    /// <summary>
    /// Raylib's atlas holds white and coverage in two channels; the same coverage in one channel, read as
    /// white with that alpha, draws the same glyphs from half the memory; only the first
    /// <paramref name="rows"/> rows are kept. Where the channels cannot be remapped, the atlas is kept as it is.
    /// </summary>
    private static Texture2D AlphaOnly(Texture2D atlas, int rows)
    {
        var image = Raylib.LoadImageFromTexture(atlas);
        if (image.Data is null || image.Format != PixelFormat.UncompressedGrayAlpha)
        {
            Raylib.UnloadImage(image);
            return atlas;
        }

        var count = image.Width * Math.Min(rows, image.Height);
        var alpha = new Image
        {
            Data = Raylib.MemAlloc((uint)count),
            Width = image.Width,
            Height = count / image.Width,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedGrayscale,
        };
        var from = (byte*)image.Data;
        var to = (byte*)alpha.Data;
        for (var i = 0; i < count; i++)
        {
            to[i] = from[(2 * i) + 1];
        }

        Raylib.UnloadImage(image);
        var texture = Raylib.LoadTextureFromImage(alpha);
        Raylib.UnloadImage(alpha);
        if (!Raylib.IsTextureValid(texture))
        {
            return atlas;
        }

        try
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(texture.Id);
            TexParameter(GlTexture2D, GlTextureSwizzleR, GlOne);
            TexParameter(GlTexture2D, GlTextureSwizzleG, GlOne);
            TexParameter(GlTexture2D, GlTextureSwizzleB, GlOne);
            TexParameter(GlTexture2D, GlTextureSwizzleA, GlRed);
            Rlgl.DisableTexture();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Raylib.UnloadTexture(texture);
            return atlas;
        }

        Raylib.UnloadTexture(atlas);
        return texture;
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glTexParameteri")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial void TexParameter(int target, int name, int value);

    public void Dispose()
    {
        if (_owned)
        {
            Raylib.UnloadFont(Font);
        }
    }
}
