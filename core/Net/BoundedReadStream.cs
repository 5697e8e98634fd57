namespace Tollenmark.Game.Core;

/// <summary>
/// A stream from a server that gives out at most a set number of bytes in all: past it, a read fails with
/// <see cref="ReplyTooLongException"/>, so a server that never stops talking costs the game that much
/// memory and no more. Writes pass through.
/// </summary>
public sealed class BoundedReadStream : Stream
{
    private readonly Stream inner;
    private readonly long limit;
    private long read;

    public BoundedReadStream(Stream inner, long limit)
    {
        this.inner = inner;
        this.limit = limit;
    }

    /// <summary>Bytes read so far.</summary>
    public long BytesRead => read;

    public override bool CanRead => inner.CanRead;

    public override bool CanSeek => false;

    public override bool CanWrite => inner.CanWrite;

    public override long Length => throw new NotSupportedException();

    public override long Position
    {
        get => throw new NotSupportedException();
        set => throw new NotSupportedException();
    }

    public override int Read(byte[] buffer, int offset, int count) => Count(inner.Read(buffer, offset, Room(count)));

    public override int Read(Span<byte> buffer) => Count(inner.Read(buffer[..Room(buffer.Length)]));

    public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default) =>
        Count(await inner.ReadAsync(buffer[..Room(buffer.Length)], cancellationToken).ConfigureAwait(false));

    public override Task<int> ReadAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) =>
        ReadAsync(buffer.AsMemory(offset, count), cancellationToken).AsTask();

    public override void Write(byte[] buffer, int offset, int count) => inner.Write(buffer, offset, count);

    public override void Write(ReadOnlySpan<byte> buffer) => inner.Write(buffer);

    public override ValueTask WriteAsync(ReadOnlyMemory<byte> buffer, CancellationToken cancellationToken = default) =>
        inner.WriteAsync(buffer, cancellationToken);

    public override Task WriteAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) =>
        inner.WriteAsync(buffer, offset, count, cancellationToken);

    public override void Flush() => inner.Flush();

    public override Task FlushAsync(CancellationToken cancellationToken) => inner.FlushAsync(cancellationToken);

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            inner.Dispose();
        }
        base.Dispose(disposing);
    }

    // At most one byte past the limit is asked for, so a server that stops exactly at it is not refused.
    private int Room(int count)
    {
        if (read > limit)
        {
            throw new ReplyTooLongException(limit);
        }
        return (int)Math.Min(count, limit - read + 1);
    }

    private int Count(int n)
    {
        read += n;
        if (read > limit)
        {
            throw new ReplyTooLongException(limit);
        }
        return n;
    }
}

/// <summary>A server sent more than the game reads from it.</summary>
public sealed class ReplyTooLongException : IOException
{
    public ReplyTooLongException(long limit)
        : base($"the server sent more than {limit} bytes")
    {
    }

    public ReplyTooLongException()
    {
    }

    public ReplyTooLongException(string message)
        : base(message)
    {
    }

    public ReplyTooLongException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
