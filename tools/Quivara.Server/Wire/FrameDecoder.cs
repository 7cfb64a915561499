using System.Buffers.Binary;

namespace Quivara.Server.Wire;

/// <summary>
/// Reassembles frames from a byte stream however it is cut. A header announcing a negative length or one above
/// the limit makes the stream bad for good: the connection is to be dropped, and nothing is reserved for the
/// announced body, so a length near the 32-bit limit costs no memory.
/// </summary>
public sealed class FrameDecoder(int maxBody)
{
    private byte[] buffer = new byte[256];
    private int count;

    /// <summary>Set once a header was refused; later bytes are ignored.</summary>
    public string? Error { get; private set; }

    /// <summary>Adds received bytes and appends every frame that they complete to <paramref name="frames"/>.</summary>
    public void Feed(ReadOnlySpan<byte> received, List<Frame> frames)
    {
        if (Error != null) return;
        Append(received);
        var start = 0;
        while (count - start >= Frame.HeaderSize)
        {
            var id = BinaryPrimitives.ReadInt32BigEndian(buffer.AsSpan(start));
            var length = BinaryPrimitives.ReadInt32BigEndian(buffer.AsSpan(start + 4));
            if (length < 0 || length > maxBody)
            {
                Error = $"frame {id} announces {length} body bytes (limit {maxBody})";
                count = 0;
                return;
            }
            if (count - start - Frame.HeaderSize < length) break;
            frames.Add(new Frame(id, buffer.AsSpan(start + Frame.HeaderSize, length).ToArray()));
            start += Frame.HeaderSize + length;
        }
        if (start > 0)
        {
            buffer.AsSpan(start, count - start).CopyTo(buffer);
            count -= start;
        }
    }

    private void Append(ReadOnlySpan<byte> bytes)
    {
        // The buffer only grows by bytes that actually arrived.
        if (count + bytes.Length > buffer.Length) Array.Resize(ref buffer, Math.Max(buffer.Length * 2, count + bytes.Length));
        bytes.CopyTo(buffer.AsSpan(count));
        count += bytes.Length;
    }
}
