/*
 * Paints the promotion pictures from shapes and pixel arithmetic, with no image files involved.
 * GameIcon checks the name against GameNames and passes Texture.Painted a callback to PaintIcon,
 * whose switch draws one scene per name. Each scene runs back to front: the gradient goes down
 * first, and later shapes cover earlier ones. A new banner needs the same spelling in GameNames
 * and in the switch, since the list decides whether a texture is offered and the switch what
 * appears on it. BackdropTile takes another path: it creates its texture, sets every pixel and
 * then applies it.
 */
namespace Altivox.Art;

/// <summary>Procedural pictures of the cross-promotion panel: a banner for each of the maker's games, and the panel's backdrop tile.</summary>
public static class PromoPictures
{
    /// <summary>
    /// The scenes below use literal pixel positions laid out for 256 by 128, so changing these two
    /// sizes does not rescale the drawings.
    /// </summary>
    public const int IconWidth = 256;
    public const int IconHeight = 128;

    /// <summary>The games that have a banner, by the name the game list gives them.</summary>
    public static IReadOnlyList<string> GameNames { get; } =
        ["LumenDrift", "Skyhop", "PipeTide", "OrbitKeeper", "TileTumble", "KnotRush", "BerryBounce", "GlassGarden"];

    /// <summary>A 2:1 banner for the game called <paramref name="gameName"/>, or null for a name without one.</summary>
    /// <remarks>Painted only while a host wants the pixels: eight banners held as pixels were a megabyte.</remarks>
    public static Texture? GameIcon(string gameName) =>
        GameNames.Contains(gameName) ? Texture.Painted("promo-" + gameName, IconWidth, IconHeight, t => PaintIcon(gameName, t)) : null;

    /// <summary>
    /// The switch has no default, so a listed name without a case would get a texture with nothing
    /// drawn on it.
    /// </summary>
    private static void PaintIcon(string gameName, Texture t)
    {
        switch (gameName)
        {
            case "LumenDrift":
                t.FillVerticalGradient(Color.FromHex("#1F2A5C"), Color.FromHex("#5B3F8C"));
                // Multiplying by 37 and 23 and wrapping scatters the stars the same way on each
                // painting. For i = 7, x is 12 + 259 % 240 = 31 and y is 8 + 161 % 60 = 49. The
                // wrap keeps y at 67 or less, clear of the band that starts at 92.
                for (var i = 0; i < 14; i++)
                {
                    t.FillCircle(12 + (i * 37 % 240), 8 + (i * 23 % 60), 1.5f + (i % 3), Color.White.WithAlpha(0.7f));
                }

                t.FillCircle(196, 40, 22, Color.FromHex("#FFE9A8"));
                t.FillRect(0, 92, IconWidth, 36, Color.FromHex("#2E4C8F"));
                t.FillTriangle(70, 96, 150, 96, 110, 60, Color.FromHex("#FFD36E"));
                // Drawn after the triangle so that its top edge at 94 covers the triangle's base
                // at 96.
                t.FillRoundedRect(62, 94, 96, 16, 8, Color.FromHex("#F28B50"));
                break;
            case "Skyhop":
                t.FillVerticalGradient(Color.FromHex("#8FD3FF"), Color.FromHex("#E9F7FF"));
                // The corner radius is half the height here and in the next two shapes, which
                // gives them fully round ends.
                t.FillRoundedRect(20, 70, 90, 26, 13, Color.White);
                t.FillRoundedRect(150, 40, 80, 22, 11, Color.White);
                t.FillRoundedRect(120, 96, 110, 28, 14, Color.White);
                t.FillCircle(118, 46, 16, Color.FromHex("#FF6B6B"));
                t.FillCircle(112, 40, 5, Color.White.WithAlpha(0.8f));
                break;
            case "PipeTide":
                t.FillVerticalGradient(Color.FromHex("#3CC6C1"), Color.FromHex("#1C7F8C"));
                t.FillRect(30, 0, 26, 80, Color.FromHex("#7BE36B"));
                // The lip is 38 wide against the pipe's 26 and starts 6 further left, so it
                // overhangs equally on both sides. Move the two together.
                t.FillRect(24, 70, 38, 14, Color.FromHex("#5AC24C"));
                t.FillRect(180, 50, 26, 78, Color.FromHex("#7BE36B"));
                t.FillRect(174, 44, 38, 14, Color.FromHex("#5AC24C"));
                t.FillRing(118, 84, 26, 18, Color.White.WithAlpha(0.6f));
                break;
            case "OrbitKeeper":
                t.FillVerticalGradient(Color.FromHex("#2A1B4D"), Color.FromHex("#15102B"));
                t.FillRing(128, 64, 54, 48, Color.FromHex("#C9A3FF").WithAlpha(0.7f));
                t.FillCircle(128, 64, 30, Color.FromHex("#FF9F68"));
                t.FillCircle(118, 56, 9, Color.FromHex("#FFC79E"));
                t.FillCircle(72, 46, 7, Color.FromHex("#8EF0E0"));
                t.FillCircle(188, 86, 5, Color.White);
                break;
            case "TileTumble":
                t.FillVerticalGradient(Color.FromHex("#FFF1D6"), Color.FromHex("#FFD9A0"));
                string[] tiles = ["#FF6B6B", "#4DABF7", "#51CF66", "#FCC419", "#845EF7"];
                for (var i = 0; i < 10; i++)
                {
                    // Tiles are 30 wide but step by 24, so neighbours share 6 columns and the
                    // later one covers the earlier where their heights meet. The five colours go
                    // round twice.
                    t.FillRoundedRect(14 + (i * 24), 20 + ((i * 41) % 70), 30, 30, 7, Color.FromHex(tiles[i % tiles.Length]));
                }

                break;
            case "KnotRush":
                t.FillVerticalGradient(Color.FromHex("#FF9A3C"), Color.FromHex("#E8590C"));
                t.FillRing(88, 64, 36, 26, Color.FromHex("#FFF4E6"));
                t.FillRing(132, 64, 36, 26, Color.FromHex("#FFE066"));
                t.FillRing(176, 64, 36, 26, Color.FromHex("#FFF4E6"));
                break;
            case "BerryBounce":
                t.FillVerticalGradient(Color.FromHex("#FFC2D9"), Color.FromHex("#F783AC"));
                t.FillCircle(90, 78, 26, Color.FromHex("#C2255C"));
                t.FillCircle(140, 58, 20, Color.FromHex("#862E9C"));
                t.FillCircle(182, 84, 16, Color.FromHex("#C2255C"));
                t.FillTriangle(84, 52, 100, 52, 92, 40, Color.FromHex("#2F9E44"));
                t.FillCircle(82, 70, 6, Color.White.WithAlpha(0.6f));
                break;
            case "GlassGarden":
                t.FillVerticalGradient(Color.FromHex("#D3F9D8"), Color.FromHex("#8CE99A"));
                for (var i = 0; i < 4; i++)
                {
                    var x = 40 + (i * 58);
                    // The stem starts at 70, inside the bloom that reaches down to 78, and is
                    // drawn first so the bloom hides its top.
                    t.FillRect(x - 2, 70, 4, 50, Color.FromHex("#2B8A3E"));
                    t.FillCircle(x, 62, 16, Color.FromHex(i % 2 == 0 ? "#F06595" : "#FAB005"));
                    t.FillCircle(x, 62, 6, Color.White.WithAlpha(0.8f));
                }

                break;
        }
    }

    /// <summary>A tile of soft diagonal stripes that repeats without a seam, for the panel's scrolling backdrop.</summary>
    public static Texture BackdropTile()
    {
        const int size = 64;
        var t = Texture.Create("promo-backdrop", size, size);
        var light = Color.FromHex("#7C6FD6");
        var dark = Color.FromHex("#6A5CC8");
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Bands are 16 pixels wide along x + y, so the pattern repeats every 32. The tile
                // stays seamless while size is a multiple of 32: at y = 0, x = 63 gives band 3,
                // dark, and the next tile's x = 0 is light, just as band 4 would be.
                t.SetPixel(x, y, ((x + y) / 16) % 2 == 0 ? light : dark);
            }
        }

        t.Apply();
        return t;
    }
}
