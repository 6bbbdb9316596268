using Raylib_cs;
using EngineTexture = Altivox.Engine.Rendering.Texture;

namespace Altivox.Desktop.Drawing;

/// <summary>
/// The engine's textures on the graphics card: each is uploaded when first drawn and again only when its
/// <see cref="EngineTexture.Version"/> changes. Textures not drawn for a while are
/// freed, so pictures the game dropped do not pile up.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private const int SweepEveryFrames = 600;

    private readonly Dictionary<EngineTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> _stale = [];
    private long _frame;

    public int Count => _entries.Count;

    /// <summary>The card's copy of <paramref name="texture"/>, current as of now.</summary>
    public Texture2D Get(EngineTexture texture) => EntryOf(texture).Gpu;

    /// <summary>True when every pixel of <paramref name="texture"/> is fully opaque, so nothing behind it shows.</summary>
    public bool IsOpaque(EngineTexture texture) => EntryOf(texture).Opaque;

    private Entry EntryOf(EngineTexture texture)
    {
        if (!_entries.TryGetValue(texture, out var entry))
        {
            entry = new Entry { Gpu = Upload(texture), Version = texture.Version, Opaque = AllOpaque(texture.Pixels) };
            _entries.Add(texture, entry);
        }
        else if (entry.Version != texture.Version)
        {
            fixed (byte* pixels = texture.Pixels)
            {
                Raylib.UpdateTexture(entry.Gpu, pixels);
            }

            entry.Version = texture.Version;
            entry.Opaque = AllOpaque(texture.Pixels);
        }

        entry.LastUsed = _frame;
        return entry;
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

    /// <summary>Once a frame, after drawing.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % SweepEveryFrames != 0)
        {
            return;
        }

        foreach (var pair in _entries)
        {
            if (_frame - pair.Value.LastUsed > SweepEveryFrames)
            {
                _stale.Add(pair.Key);
            }
        }

        for (var i = 0; i < _stale.Count; i++)
        {
            if (_entries.Remove(_stale[i], out var entry))
            {
                Raylib.UnloadTexture(entry.Gpu);
            }
        }

        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            Raylib.UnloadTexture(entry.Gpu);
        }

        _entries.Clear();
    }

    private static Texture2D Upload(EngineTexture texture)
    {
        Texture2D gpu;
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);

        // Materials scroll their texture offset, which must wrap around.
        Raylib.SetTextureWrap(gpu, TextureWrap.Repeat);
        return gpu;
    }

    private sealed class Entry
    {
        public Texture2D Gpu;
        public int Version;
        public long LastUsed;
        public bool Opaque;
    }
}
