/*
 * Wav lays out a header and interleaved stereo samples in one array, converting each through Pcm.
 * Ogg feeds such an array to an ffmpeg process over pipes, without temporary files, and reports
 * failure as null so that callers can keep the WAV.
 */
using System.Buffers.Binary;
using System.Diagnostics;

namespace Quivara.Packer;

/// <summary>Turns rendered sound into file bytes: 16-bit WAV, or Ogg Vorbis through the system's ffmpeg.</summary>
internal static class WaveEncoding
{
    public static byte[] Wav(Synth.Bus bus)
    {
        var frames = bus.Frames;
        // A frame is 4 bytes, two channels of 16 bits, after a 44-byte header. 100 frames make 444
        // bytes.
        var bytes = new byte[44 + frames * 4];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own first 8 bytes: 436 for those 100 frames, while the data
        // size below is 400.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + frames * 4);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 2);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], Synth.Rate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], Synth.Rate * 4);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 4);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], frames * 4);
        for (var i = 0; i < frames; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + 4 * i)..], Pcm(bus.Left[i]));
            BinaryPrimitives.WriteInt16LittleEndian(s[(46 + 4 * i)..], Pcm(bus.Right[i]));
        }
        return bytes;
    }

    /// <summary>Ogg Vorbis of a WAV, or null when ffmpeg (or its Vorbis encoder) is not there.</summary>
    public static byte[]? Ogg(byte[] wav)
    {
        var info = new ProcessStartInfo("ffmpeg")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in (string[])["-hide_banner", "-loglevel", "error", "-f", "wav", "-i", "pipe:0", "-c:a", "libvorbis", "-q:a", "5", "-f", "ogg", "pipe:1"])
            info.ArgumentList.Add(a);
        Process? p;
        try
        {
            p = Process.Start(info);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when the program cannot be found.
            return null;
        }
        if (p is null) return null;
        using (p)
        {
            var output = new MemoryStream();
            // Both readers start before the input is written. Otherwise ffmpeg could block on a
            // full output pipe while this side blocks on writing, and neither would go on.
            var reading = p.StandardOutput.BaseStream.CopyToAsync(output);
            var errors = p.StandardError.ReadToEndAsync();
            try
            {
                p.StandardInput.BaseStream.Write(wav);
                // Closing the input tells ffmpeg that the WAV is complete; it would wait for more
                // otherwise.
                p.StandardInput.Close();
            }
            catch (IOException)
            {
                // ffmpeg stopped early; its exit code says so below.
            }
            reading.Wait();
            p.WaitForExit();
            _ = errors.Result;
            // A missing encoder shows up here as a non-zero exit code.
            return p.ExitCode == 0 && output.Length > 0 ? output.ToArray() : null;
        }
    }

    /// <summary>
    /// Full scale 1.0 gives 32767. Louder samples are clamped, 1.5 to 32767 as well, because a bare
    /// cast would not hold them at the limit.
    /// </summary>
    private static short Pcm(float v) => (short)Math.Clamp(MathF.Round(v * 32767f), -32768, 32767);
}
