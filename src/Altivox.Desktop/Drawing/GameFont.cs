using Altivox.Engine.Logging;
using Raylib_cs;

namespace Altivox.Desktop.Drawing;

/// <summary>
/// The one font every text is drawn with: a TrueType font rasterised at <see cref="BaseSize"/> pixels
/// with the game's code points, or Raylib's built-in font when no usable font file exists.
/// </summary>
internal sealed class GameFont : IDisposable
{
    /// <summary>Large enough that the biggest labels are drawn sharp; smaller ones use the mipmaps.</summary>
    public const int BaseSize = 128;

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
                var texture = font.Texture;
                Raylib.GenTextureMipmaps(ref texture);
                Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
                font.Texture = texture;
                Log.Info("Font: " + path + " (" + font.GlyphCount + " glyphs)");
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

    public void Dispose()
    {
        if (_owned)
        {
            Raylib.UnloadFont(Font);
        }
    }
}
