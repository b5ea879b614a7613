/*
 * Forwards writes to the wrapped stream while folding the same bytes into a running hash. Hash can
 * be read at any point and covers what has been written so far. The stream is write-only and
 * cannot seek, since going back over written bytes would leave the hash out of step.
 */
namespace GhostHaul.Engine;

/// <summary>Passes writes through to another stream and keeps an FNV-1a hash of every byte written.</summary>
internal sealed class HashingStream(Stream inner) : Stream
{
    private Fnv64 _hash;

    public ulong Hash => _hash.Value;

    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => inner.Length;
    public override long Position { get => inner.Position; set => throw new NotSupportedException(); }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        // Hashed before forwarding, so if the inner stream throws, the hash already counts these
        // bytes.
        _hash.Add(buffer);
        inner.Write(buffer);
    }

    public override void WriteByte(byte value)
    {
        _hash.Add(value);
        inner.WriteByte(value);
    }

    public override void Flush() => inner.Flush();
    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        // Disposing this stream closes the inner one too.
        if (disposing)
            inner.Dispose();
        base.Dispose(disposing);
    }
}
