/*
 * Wraps the response body for RequestPipeline.Run, which reads Written once the request is over
 * and stores it in the RequestRecord. Both WriteAsync overloads and Write forward to the inner
 * stream and add to one shared counter; reading, seeking and length are refused.
 */
namespace DevServer;

/// <summary>Passes writes through and counts the bytes, so tests can see what was really sent.</summary>
sealed class CountingStream(Stream inner) : Stream
{
    long written;

    public long Written => Interlocked.Read(ref written);

    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => throw new NotSupportedException();
    public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

    public override void Write(byte[] buffer, int offset, int count)
    {
        inner.Write(buffer, offset, count);
        // Added only after the inner write returns, so a write that throws counts nothing.
        Interlocked.Add(ref written, count);
    }

    public override async ValueTask WriteAsync(ReadOnlyMemory<byte> buffer, CancellationToken cancel = default)
    {
        await inner.WriteAsync(buffer, cancel);
        Interlocked.Add(ref written, buffer.Length);
    }

    /// <summary>
    /// Goes through the memory overload, which does the counting; adding here as well would count
    /// the bytes twice.
    /// </summary>
    public override Task WriteAsync(byte[] buffer, int offset, int count, CancellationToken cancel) =>
        WriteAsync(buffer.AsMemory(offset, count), cancel).AsTask();

    public override void Flush() => inner.Flush();
    public override Task FlushAsync(CancellationToken cancel) => inner.FlushAsync(cancel);
    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
}
