using Altivox.Engine.UI;
using Raylib_cs;

namespace Altivox.Desktop.Drawing;

/// <summary>
/// Outlined labels drawn once into a picture of their own and shown from it while they stay as they
/// are. An outline costs eight extra passes over the glyphs; a kept label costs one quad. A label that
/// changes from one frame to the next (a fade, a slide) is drawn directly until it holds still.
/// The pictures hold premultiplied colour, which is how layers drawn one over another compose into one.
/// </summary>
internal sealed class OutlinedLabels : IDisposable
{
    private readonly FrameCache<Text, Entry> _entries = new(static e => e.Dispose());

    public int Count => _entries.Count;

    /// <summary>The kept picture of <paramref name="text"/>, noting that it is drawn this frame.</summary>
    public Entry For(Text text)
    {
        if (!_entries.TryGet(text, out var entry))
        {
            entry = new Entry();
            _entries.Add(text, entry);
        }

        return entry;
    }

    /// <summary>Once a frame: pictures of labels not drawn for a while are freed.</summary>
    public void EndFrame() => _entries.EndFrame();

    public void Dispose() => _entries.Clear();

    /// <summary>One label's picture and what it was drawn from.</summary>
    internal sealed class Entry : IDisposable
    {
        private LabelKey _key;
        private int _sameFrames = -1;
        private RenderTexture2D _target;
        private bool _hasTarget;

        /// <summary>The picture matches the label as last noted.</summary>
        public bool Drawn { get; private set; }

        public RenderTexture2D Target => _target;

        /// <summary>Notes how the label looks this frame; true once it looked the same the frame before.</summary>
        public bool Settled(in LabelKey key)
        {
            if (_sameFrames >= 0 && key.Equals(_key))
            {
                _sameFrames++;
            }
            else
            {
                _key = key;
                _sameFrames = 0;
                Drawn = false;
            }

            return _sameFrames >= 1;
        }

        /// <summary>A blank picture of at least this many pixels, to draw the label into.</summary>
        public RenderTexture2D Begin(int width, int height)
        {
            if (!_hasTarget || _target.Texture.Width != width || _target.Texture.Height != height)
            {
                Dispose();
                _target = FlatTarget.Load(width, height);
                Raylib.SetTextureFilter(_target.Texture, TextureFilter.Point);
                _hasTarget = true;
            }

            return _target;
        }

        public void MarkDrawn() => Drawn = true;

        public void Dispose()
        {
            if (_hasTarget)
            {
                Raylib.UnloadRenderTexture(_target);
                _hasTarget = false;
            }

            Drawn = false;
        }
    }
}
