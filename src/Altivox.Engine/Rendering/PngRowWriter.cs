using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;

namespace Altivox.Engine.Rendering;

/// <summary>
/// Writes an 8-bit RGB PNG into a stream a row at a time, top row first, so a capture is never held whole
/// in memory: the encoders at hand all take the whole picture at once, and a canvas capture held whole,
/// with the encoder's filtered copy of it, was the largest block of memory the game ever used.
/// Each row is filtered the way that leaves the smallest sum of bytes (the usual choice of PNG writers).
/// </summary>
public sealed class PngRowWriter : IDisposable
{
    private const int BytesPerPixel = 3;

    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    private readonly Stream _output;
    private readonly ChunkStream _chunks;
    private readonly ZLibStream _deflate;
    private readonly int _height;
    private readonly byte[] _previous;
    private readonly byte[] _candidate;
    private readonly byte[] _best;
    private int _rows;
    private bool _finished;

    public PngRowWriter(Stream output, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        _output = output;
        _height = height;
        RowBytes = width * BytesPerPixel;
        _previous = new byte[RowBytes];
        _candidate = new byte[RowBytes + 1];
        _best = new byte[RowBytes + 1];

        output.Write(Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bits per channel
        header[9] = 2; // RGB
        header[10] = 0; // deflate
        header[11] = 0; // adaptive filtering
        header[12] = 0; // not interlaced
        ChunkStream.WriteChunk(output, "IHDR"u8, header);
        _chunks = new ChunkStream(output);
        _deflate = new ZLibStream(_chunks, CompressionLevel.Optimal, leaveOpen: true);
    }

    /// <summary>Bytes in a row: red, green and blue for each pixel.</summary>
    public int RowBytes { get; }

    /// <summary>The next row, <see cref="RowBytes"/> long.</summary>
    public void WriteRow(ReadOnlySpan<byte> rgb)
    {
        if (rgb.Length != RowBytes)
        {
            throw new ArgumentException("A row holds " + RowBytes + " bytes.", nameof(rgb));
        }

        if (_rows == _height)
        {
            throw new InvalidOperationException("Every row has been written.");
        }

        var bestSum = long.MaxValue;
        for (byte filter = 0; filter < PngFilter.Count; filter++)
        {
            var sum = Filter(filter, rgb, _previous, _candidate);
            if (sum < bestSum)
            {
                bestSum = sum;
                _candidate.CopyTo(_best, 0);
            }
        }

        _deflate.Write(_best);
        rgb.CopyTo(_previous);
        _rows++;
    }

    /// <summary>Ends the picture once every row is in; the stream is left open.</summary>
    public void Finish()
    {
        if (_rows != _height)
        {
            throw new InvalidOperationException("Only " + _rows + " of " + _height + " rows were written.");
        }

        _deflate.Dispose();
        _chunks.Flush();
        ChunkStream.WriteChunk(_output, "IEND"u8, default);
        _finished = true;
    }

    public void Dispose()
    {
        if (!_finished)
        {
            _deflate.Dispose();
        }
    }

    /// <summary>The row filtered into <paramref name="into"/> (its filter byte first); the sum of the bytes as signed, the smaller the better it packs.</summary>
    private static long Filter(byte filter, ReadOnlySpan<byte> row, ReadOnlySpan<byte> above, Span<byte> into)
    {
        into[0] = filter;
        long sum = 0;
        for (var i = 0; i < row.Length; i++)
        {
            int left = i >= BytesPerPixel ? row[i - BytesPerPixel] : 0;
            int up = above[i];
            int corner = i >= BytesPerPixel ? above[i - BytesPerPixel] : 0;
            var value = (byte)(row[i] - PngFilter.Predict(filter, left, up, corner));
            into[i + 1] = value;
            int signed = (sbyte)value;
            sum += signed < 0 ? -signed : signed;
        }

        return sum;
    }

    /// <summary>The compressed picture cut into IDAT chunks as it comes.</summary>
    private sealed class ChunkStream(Stream output) : Stream
    {
        private const int ChunkBytes = 64 * 1024;

        private readonly byte[] _buffer = new byte[ChunkBytes];
        private int _count;

        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => throw new NotSupportedException();

        public override long Position
        {
            get => throw new NotSupportedException();
            set => throw new NotSupportedException();
        }

        public static void WriteChunk(Stream output, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
        {
            Span<byte> word = stackalloc byte[4];
            BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
            output.Write(word);
            output.Write(type);
            output.Write(data);
            var crc = new Crc32();
            crc.Append(type);
            crc.Append(data);
            BinaryPrimitives.WriteUInt32BigEndian(word, crc.GetCurrentHashAsUInt32());
            output.Write(word);
        }

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            while (!buffer.IsEmpty)
            {
                var take = Math.Min(buffer.Length, ChunkBytes - _count);
                buffer[..take].CopyTo(_buffer.AsSpan(_count));
                _count += take;
                buffer = buffer[take..];
                if (_count == ChunkBytes)
                {
                    Flush();
                }
            }
        }

        /// <summary>What is held goes out as one chunk.</summary>
        public override void Flush()
        {
            if (_count > 0)
            {
                WriteChunk(output, "IDAT"u8, _buffer.AsSpan(0, _count));
                _count = 0;
            }
        }

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();
    }
}
