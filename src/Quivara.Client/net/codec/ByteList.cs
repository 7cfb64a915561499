namespace QV_Net;

/// <summary>
/// A growable run of received bytes that is consumed from its front. Consuming only moves a read offset, and the
/// live bytes are moved down once per append, so taking many frames out of one receive stays linear.
/// </summary>
public sealed class ByteList
{
    private byte[] buffer = [];
    private int start;
    private int count;

    public int Count => count;

    /// <summary>The bytes not yet consumed.</summary>
    public ReadOnlySpan<byte> Span => buffer.AsSpan(start, count);

    public void Append(ReadOnlySpan<byte> bytes)
    {
        if (bytes.IsEmpty) return;
        if (start > 0)
        {
            Buffer.BlockCopy(buffer, start, buffer, 0, count);
            start = 0;
        }
        var needed = (long)count + bytes.Length;
        if (needed > Array.MaxLength) throw new InvalidOperationException("received data exceeds the largest buffer");
        if (needed > buffer.Length)
        {
            // Grows by what has arrived, never by what a header announces.
            var size = (int)Math.Min(Array.MaxLength, Math.Max(needed, Math.Max(256L, (long)buffer.Length * 2)));
            Array.Resize(ref buffer, size);
        }
        bytes.CopyTo(buffer.AsSpan(count));
        count += bytes.Length;
    }

    public void Consume(int n)
    {
        start += n;
        count -= n;
        if (count == 0) start = 0;
    }
}
