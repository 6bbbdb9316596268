using System.Buffers.Binary;
using System.IO.Compression;

namespace Altivox.Engine.Rendering;

/// <summary>
/// Reads an 8-bit RGB or RGBA PNG (the game's own captures) a row at a time, so a capture is shown
/// without ever being unpacked whole: the image library at hand unpacks the whole picture, and a
/// canvas capture unpacked whole, beside the library's own working copy, was the largest block of
/// memory the share card held. Other kinds of PNG are left to that library.
/// </summary>
public sealed class PngRowReader : IDisposable
{
    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    private readonly ZLibStream _inflate;
    private readonly int _channels;
    private byte[] _row;
    private byte[] _previous;
    private int _rowsRead;

    private PngRowReader(byte[] png, List<(int Start, int Length)> data, int width, int height, int channels)
    {
        Width = width;
        Height = height;
        _channels = channels;
        _row = new byte[(width * channels) + 1];
        _previous = new byte[_row.Length];
        _inflate = new ZLibStream(new ChunkData(png, data), CompressionMode.Decompress);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// A reader for <paramref name="png"/>, or null when it is a PNG of a kind this does not read (or no
    /// PNG at all). Its header and chunks are checked here; its pixels as they are read.
    /// </summary>
    public static PngRowReader? TryOpen(byte[] png)
    {
        ArgumentNullException.ThrowIfNull(png);
        if (png.Length < Signature.Length || !png.AsSpan(0, Signature.Length).SequenceEqual(Signature))
        {
            return null;
        }

        var data = new List<(int Start, int Length)>();
        int width = 0, height = 0, channels = 0;
        var at = Signature.Length;
        while (at + 8 <= png.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = png.AsSpan(at + 4, 4);
            var start = at + 8;
            if (length < 0 || length > png.Length - start - 4)
            {
                return null;
            }

            if (at == Signature.Length)
            {
                // IHDR first: 8-bit truecolour, with or without alpha, deflated, standard filters, not interlaced.
                var header = png.AsSpan(start, length);
                if (!type.SequenceEqual("IHDR"u8) || length != 13 || header[8] != 8 || header[9] is not (2 or 6) ||
                    header[10] != 0 || header[11] != 0 || header[12] != 0)
                {
                    return null;
                }

                width = BinaryPrimitives.ReadInt32BigEndian(header);
                height = BinaryPrimitives.ReadInt32BigEndian(header[4..]);
                channels = header[9] == 2 ? 3 : 4;
                if (width is < 1 or > Texture.MaxSize || height is < 1 or > Texture.MaxSize)
                {
                    return null;
                }
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                data.Add((start, length));
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                break;
            }

            at = start + length + 4;
        }

        return data.Count == 0 ? null : new PngRowReader(png, data, width, height, channels);
    }

    /// <summary>The next row, top row first, as RGBA (opaque where the picture has no alpha) into <paramref name="rgba"/>, <see cref="Width"/> pixels long.</summary>
    /// <exception cref="InvalidDataException">The compressed data or a row's filter is damaged.</exception>
    /// <exception cref="EndOfStreamException">The picture holds fewer rows than its header says.</exception>
    public void ReadRow(Span<byte> rgba)
    {
        if (_rowsRead == Height)
        {
            throw new InvalidOperationException("Every row has been read.");
        }

        (_row, _previous) = (_previous, _row);
        _inflate.ReadExactly(_row);
        Unfilter(_row, _previous, _channels);
        _rowsRead++;
        var pixels = _row.AsSpan(1);
        for (int i = 0, o = 0; o < Width * 4; i += _channels, o += 4)
        {
            rgba[o] = pixels[i];
            rgba[o + 1] = pixels[i + 1];
            rgba[o + 2] = pixels[i + 2];
            rgba[o + 3] = _channels == 4 ? pixels[i + 3] : (byte)255;
        }
    }

    public void Dispose() => _inflate.Dispose();

    /// <summary>Undoes the row's filter in place; <paramref name="above"/> is the row before, unfiltered (zeros above the first).</summary>
    private static void Unfilter(byte[] row, byte[] above, int bytesPerPixel)
    {
        var filter = row[0];
        for (var i = 1; i < row.Length; i++)
        {
            int left = i > bytesPerPixel ? row[i - bytesPerPixel] : 0;
            int up = above[i];
            int corner = i > bytesPerPixel ? above[i - bytesPerPixel] : 0;
            row[i] = unchecked((byte)(row[i] + PngFilter.Predict(filter, left, up, corner)));
        }
    }

    /// <summary>The IDAT chunks' contents as one stream, read where they lie.</summary>
    private sealed class ChunkData(byte[] png, List<(int Start, int Length)> chunks) : Stream
    {
        private int _chunk;
        private int _offset;

        public override bool CanRead => true;

        public override bool CanSeek => false;

        public override bool CanWrite => false;

        public override long Length => throw new NotSupportedException();

        public override long Position
        {
            get => throw new NotSupportedException();
            set => throw new NotSupportedException();
        }

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override int Read(Span<byte> buffer)
        {
            while (_chunk < chunks.Count && _offset == chunks[_chunk].Length)
            {
                _chunk++;
                _offset = 0;
            }

            if (_chunk == chunks.Count || buffer.IsEmpty)
            {
                return 0;
            }

            var (start, length) = chunks[_chunk];
            var take = Math.Min(buffer.Length, length - _offset);
            png.AsSpan(start + _offset, take).CopyTo(buffer);
            _offset += take;
            return take;
        }

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
