using Raylib_cs;
using EngineTexture = Altivox.Engine.Rendering.Texture;

namespace Altivox.Desktop.Drawing;

/// <summary>
/// The engine's textures on the graphics card: each is uploaded when first drawn and again only when its
/// <see cref="EngineTexture.Version"/> changes. Textures not drawn for a while are
/// freed, so pictures the game dropped do not pile up. A small painted one whose pixels were let go stays on
/// the card while the game holds it: sprites that drift out of sight and back would otherwise be painted
/// again, into new managed memory, on every return. A large one (a panel's card, a banner) is freed with the
/// rest and painted again if its panel opens again, as it was when the panel first opened.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    /// <summary>Painted pictures up to this many bytes (256 × 256 pixels) stay on the card while the game holds them.</summary>
    public const int KeptWhileHeldBytes = 256 * 1024;

    private readonly Func<EngineTexture, Texture2D> _upload;
    private readonly Action<Texture2D, EngineTexture> _update;
    private readonly FrameCache<EngineTexture, Entry> _entries;

    public TextureCache()
        : this(Upload, Update, static gpu => Raylib.UnloadTexture(gpu))
    {
    }

    /// <summary>Over other ways of putting pictures on the card than Raylib's, so tests can see each upload and free.</summary>
    internal TextureCache(Func<EngineTexture, Texture2D> upload, Action<Texture2D, EngineTexture> update, Action<Texture2D> free)
    {
        _upload = upload;
        _update = update;
        _entries = new(e => free(e.Gpu), static e => e.Dropped && e.Bytes <= KeptWhileHeldBytes);
    }

    public int Count => _entries.Count;

    /// <summary>The card's copy of <paramref name="texture"/>, current as of now.</summary>
    public Texture2D Get(EngineTexture texture) => EntryOf(texture).Gpu;

    /// <summary>True when every pixel of <paramref name="texture"/> is fully opaque, so nothing behind it shows.</summary>
    public bool IsOpaque(EngineTexture texture) => EntryOf(texture).Opaque;

    /// <summary>
    /// A rectangle of the texture, in pixels (y down), every pixel of which is fully opaque: the whole
    /// texture when it is opaque, the core of a rounded card, or an empty rectangle.
    /// </summary>
    public Rectangle OpaqueInterior(EngineTexture texture) => EntryOf(texture).Interior;

    /// <summary>
    /// The part of an uploaded, current <paramref name="texture"/> (pixels, y down) outside which drawing
    /// it leaves every pixel as it was; false when it is not on the card as it now is. Nothing is uploaded
    /// or kept for it.
    /// </summary>
    /// <param name="flat">A part of it every pixel of which draws the same colour as any other, however the
    /// picture is placed or scaled (its core all one colour, less a pixel of filtering); empty when none.</param>
    public bool TryShape(EngineTexture texture, out Rectangle content, out Rectangle flat)
    {
        if (_entries.TryPeek(texture, out var entry) && entry.Version == texture.Version)
        {
            content = entry.Content;
            flat = entry.Flat;
            return true;
        }

        content = default;
        flat = default;
        return false;
    }

    private Entry EntryOf(EngineTexture texture)
    {
        if (!_entries.TryGet(texture, out var entry))
        {
            entry = new Entry { Gpu = _upload(texture), Version = texture.Version };
            entry.Read(texture);
            _entries.Add(texture, entry);

            // The card holds the picture now; a painted one is drawn again if it is ever uploaded again.
            entry.Dropped = texture.DropPixels();
        }
        else if (entry.Version != texture.Version)
        {
            _update(entry.Gpu, texture);
            entry.Version = texture.Version;
            entry.Read(texture);
            entry.Dropped = texture.DropPixels();
        }

        return entry;
    }

    /// <summary>Once a frame, after drawing.</summary>
    public void EndFrame() => _entries.EndFrame();

    public void Dispose() => _entries.Clear();

    /// <summary>A Raylib image over <paramref name="texture"/>'s pixels, which must stay pinned while it is used.</summary>
    public static Image ImageOf(EngineTexture texture, byte* pixels)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return new Image
        {
            Data = pixels,
            Width = texture.Width,
            Height = texture.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
    }

    private static void Update(Texture2D gpu, EngineTexture texture)
    {
        fixed (byte* pixels = texture.Pixels)
        {
            Raylib.UpdateTexture(gpu, pixels);
        }
    }

    private static Texture2D Upload(EngineTexture texture)
    {
        Texture2D gpu;
        fixed (byte* pixels = texture.Pixels)
        {
            gpu = Raylib.LoadTextureFromImage(ImageOf(texture, pixels));
        }

        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);

        // Materials scroll their texture offset, which must wrap around.
        Raylib.SetTextureWrap(gpu, TextureWrap.Repeat);
        return gpu;
    }

    /// <summary>
    /// The part of an RGBA picture (pixels, y down) that is not wholly clear, a pixel wider on every side
    /// for the blur of filtering, and across the whole of an axis where it reaches an edge, since textures
    /// wrap there; empty for a clear picture.
    /// </summary>
    internal static Rectangle Seen(byte[] rgba, int w, int h)
    {
        int x0 = w, y0 = h, x1 = -1, y1 = -1;
        for (var y = 0; y < h; y++)
        {
            var at = y * w;
            for (var x = 0; x < w; x++)
            {
                if (rgba[((at + x) * 4) + 3] != 0)
                {
                    x0 = Math.Min(x0, x);
                    x1 = Math.Max(x1, x);
                    y0 = Math.Min(y0, y);
                    y1 = y;
                }
            }
        }

        if (x1 < 0)
        {
            return default;
        }

        (x0, x1) = x0 == 0 || x1 == w - 1 ? (0, w) : (x0 - 1, x1 + 2);
        (y0, y1) = y0 == 0 || y1 == h - 1 ? (0, h) : (y0 - 1, y1 + 2);
        return new Rectangle(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// <paramref name="core"/> (pixels, y down) less a pixel on every side when all its pixels are one
    /// colour: filtering reads a pixel's neighbours, so only there does drawing it give that colour alone.
    /// </summary>
    internal static Rectangle Flatten(byte[] rgba, int w, Rectangle core)
    {
        var x0 = (int)core.X;
        var y0 = (int)core.Y;
        var x1 = x0 + (int)core.Width;
        var y1 = y0 + (int)core.Height;
        if (x1 - x0 < 3 || y1 - y0 < 3)
        {
            return default;
        }

        var first = BitConverter.ToUInt32(rgba, ((y0 * w) + x0) * 4);
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                if (BitConverter.ToUInt32(rgba, ((y * w) + x) * 4) != first)
                {
                    return default;
                }
            }
        }

        return new Rectangle(x0 + 1, y0 + 1, x1 - x0 - 2, y1 - y0 - 2);
    }

    private sealed class Entry
    {
        public Texture2D Gpu;
        public int Version;
        public bool Opaque;
        public Rectangle Interior;
        public Rectangle Content;
        public Rectangle Flat;

        public long Bytes => (long)Gpu.Width * Gpu.Height * 4;

        /// <summary>The card holds the only copy of the picture.</summary>
        public bool Dropped;

        /// <summary>Notes which part of the picture hides what is behind it.</summary>
        public void Read(EngineTexture texture)
        {
            Opaque = AllOpaque(texture.Pixels);
            Interior = Opaque ? new Rectangle(0f, 0f, texture.Width, texture.Height) : CentralOpaqueRectangle(texture);
            Content = Opaque ? Interior : Seen(texture.Pixels, texture.Width, texture.Height);
            Flat = Flatten(texture.Pixels, texture.Width, Interior);
        }

        private static bool AllOpaque(byte[] rgba)
        {
            for (var i = 3; i < rgba.Length; i += 4)
            {
                if (rgba[i] != 255)
                {
                    return false;
                }
            }

            return true;
        }

        /// <summary>
        /// The largest opaque rectangle about the middle row: for each band of rows around it, the span
        /// of the middle column's opaque run that every row of the band shares. Cards and pills are
        /// symmetric, so this finds their core without searching every rectangle.
        /// </summary>
        private static Rectangle CentralOpaqueRectangle(EngineTexture texture)
        {
            var w = texture.Width;
            var h = texture.Height;
            var px = texture.Pixels;
            var mid = w / 2;
            var midRow = h / 2;
            if (w < 4 || h < 4 || px[(((midRow * w) + mid) * 4) + 3] != 255)
            {
                return default;
            }

            var best = default(Rectangle);
            var left = 0;
            var right = w;
            for (var k = 0; k <= midRow; k++)
            {
                var top = midRow - k;
                var bottom = Math.Min(h - 1, midRow + k);
                if (!Narrow(px, w, top, mid, ref left, ref right) || !Narrow(px, w, bottom, mid, ref left, ref right))
                {
                    break;
                }

                var area = (right - left) * (float)(bottom - top + 1);
                if (area > best.Width * best.Height)
                {
                    best = new Rectangle(left, top, right - left, bottom - top + 1);
                }
            }

            return best;
        }

        /// <summary>Narrows [left, right) to the opaque run of <paramref name="row"/> through column <paramref name="mid"/>.</summary>
        private static bool Narrow(byte[] px, int w, int row, int mid, ref int left, ref int right)
        {
            var at = row * w;
            if (px[((at + mid) * 4) + 3] != 255)
            {
                return false;
            }

            var l = mid;
            while (l > left && px[((at + l - 1) * 4) + 3] == 255)
            {
                l--;
            }

            var r = mid + 1;
            while (r < right && px[((at + r) * 4) + 3] == 255)
            {
                r++;
            }

            left = l;
            right = r;
            return true;
        }
    }
}
