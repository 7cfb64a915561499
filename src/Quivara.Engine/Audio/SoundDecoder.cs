/*
 * Turns the bytes of a sound file into interleaved stereo floats at the file's own rate. Decode
 * looks at the leading bytes, not at the name, and passes them to DecodeOgg or DecodeWav. Both
 * copy mono to left and right and keep just the first two channels of wider sound. DecodeWav walks
 * the chunks until it finds the data, then Samples converts it frame by frame through Sample.
 * Damaged or unsupported input surfaces as InvalidDataException, which SoundServer.Start catches.
 */
using System.Buffers.Binary;
using NVorbis;

namespace Quivara.Engine;

/// <summary>Reads WAV (PCM 8, 16, 24 or 32 bit, or 32-bit float) and Ogg Vorbis into <see cref="SoundData"/>.</summary>
public static class SoundDecoder
{
    /// <summary>True when the bytes start like an Ogg stream.</summary>
    public static bool IsOgg(ReadOnlySpan<byte> head) => head.Length >= 4 && head[..4].SequenceEqual("OggS"u8);

    /// <summary>Decodes a whole file's bytes; throws <see cref="InvalidDataException"/> naming what is wrong.</summary>
    public static SoundData Decode(string name, byte[] bytes)
    {
        if (IsOgg(bytes)) return DecodeOgg(name, new MemoryStream(bytes, writable: false));
        if (bytes.Length >= 12 && bytes.AsSpan(0, 4).SequenceEqual("RIFF"u8) && bytes.AsSpan(8, 4).SequenceEqual("WAVE"u8)) return DecodeWav(name, bytes);
        throw new InvalidDataException($"{name}: neither WAV nor Ogg Vorbis");
    }

    private static SoundData DecodeOgg(string name, Stream stream)
    {
        try
        {
            using var reader = new VorbisReader(stream, closeOnDispose: true);
            var channels = reader.Channels;
            if (channels < 1 || reader.SampleRate < 1) throw new InvalidDataException($"{name}: no audio in the Ogg stream");
            // The stated length only sets the starting capacity, two floats a frame. The clamp
            // keeps a wrong length from reserving more than 67108864 floats; the list still grows
            // past that when needed.
            var list = new List<float>((int)Math.Clamp(reader.TotalSamples * 2, 0, 1 << 26));
            var chunk = new float[4096 * channels];
            int got;
            while ((got = reader.ReadSamples(chunk, 0, chunk.Length)) > 0)
            {
                // Steps by whole frames, so the left channel is always the first sample of its
                // frame.
                for (var i = 0; i + channels <= got; i += channels)
                {
                    list.Add(chunk[i]);
                    list.Add(channels > 1 ? chunk[i + 1] : chunk[i]);
                }
            }
            return new SoundData(name, list.ToArray(), reader.SampleRate);
        }
        catch (Exception e) when (e is not InvalidDataException)
        {
            // Decoder errors of other types are wrapped so that callers need to catch just one;
            // the filter lets the exception thrown above pass unchanged.
            throw new InvalidDataException($"{name}: damaged Ogg Vorbis ({e.Message})", e);
        }
    }

    private static SoundData DecodeWav(string name, byte[] b)
    {
        int channels = 0, rate = 0, bits = 0, format = 0;
        var pos = 12;
        while (pos + 8 <= b.Length)
        {
            var id = b.AsSpan(pos, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(pos + 4));
            var body = pos + 8;
            // A chunk that claims more than the file holds is cut to what is there, so a truncated
            // file still plays. The size is read as signed: 0xFFFFFFFF becomes -1 and also means
            // the rest of the file.
            if (size < 0 || body + size > b.Length) size = b.Length - body;
            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(body));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(body + 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(body + 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(body + 14));
                // The extensible form carries the real format code in its sub-format.
                if (format == 0xFFFE && size >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(body + 24));
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (channels < 1 || rate < 1) throw new InvalidDataException($"{name}: the WAV data comes before its format");
                return new SoundData(name, Samples(name, b.AsSpan(body, size), format, channels, bits), rate);
            }
            // Chunks are padded to an even length that their size leaves out: a 5-byte body moves
            // the position on by 6. Without this every later chunk id would be read one byte off.
            pos = body + size + (size & 1);
        }
        throw new InvalidDataException($"{name}: the WAV file has no data");
    }

    private static float[] Samples(string name, ReadOnlySpan<byte> data, int format, int channels, int bits)
    {
        var bytesPer = bits / 8;
        // This check comes before the division below: with the accepted depths and at least one
        // channel, which DecodeWav ensures, a frame is never zero bytes long.
        if (!(format == 1 && bits is 8 or 16 or 24 or 32) && !(format == 3 && bits == 32))
            throw new InvalidDataException($"{name}: WAV format {format} with {bits} bits is not read");
        var frameBytes = bytesPer * channels;
        // Integer division drops an incomplete last frame: 10 bytes of 16-bit stereo, at 4 bytes a
        // frame, give 2 frames.
        var frames = data.Length / frameBytes;
        var output = new float[frames * 2];
        for (var f = 0; f < frames; f++)
        {
            var at = data.Slice(f * frameBytes);
            var l = Sample(at, format, bits);
            var r = channels > 1 ? Sample(at.Slice(bytesPer), format, bits) : l;
            output[2 * f] = l;
            output[2 * f + 1] = r;
        }
        return output;
    }

    /// <summary>
    /// Scales integers to -1 up to just under 1, while floats pass unchanged. 8-bit samples are
    /// unsigned around 128, so 0 gives -1 and 128 gives 0. The 24-bit case puts its three bytes at
    /// the top of an int and shifts back down to extend the sign: FF FF FF becomes -1, not
    /// 16777215.
    /// </summary>
    private static float Sample(ReadOnlySpan<byte> s, int format, int bits) => (format, bits) switch
    {
        (3, _) => BinaryPrimitives.ReadSingleLittleEndian(s),
        (_, 8) => (s[0] - 128) / 128f,
        (_, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
        (_, 24) => ((s[0] << 8 | s[1] << 16 | s[2] << 24) >> 8) / 8388608f,
        _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
    };
}
