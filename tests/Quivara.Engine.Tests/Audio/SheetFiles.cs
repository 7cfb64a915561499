/*
 * Builds the input files for the cue tests, so that no binary sound files need to be kept. Write
 * turns cues and tone descriptions into an .acb sheet holding the cue table and the in-memory
 * waves, plus an .awb bank for streamed ones, using Wav to synthesise each tone. All of it lands
 * in a unique temporary folder that Dispose deletes.
 */
using System.Buffers.Binary;
using System.Text;

namespace Quivara.Engine.Tests.Audio;

/// <summary>Writes small cue sheets and wave banks of test tones into a folder of their own.</summary>
internal sealed class SheetFiles : IDisposable
{
    public SheetFiles() => Folder = Directory.CreateTempSubdirectory("qv-sheet-").FullName;

    public string Folder { get; }

    /// <summary>A sheet whose cues each play one tone (name, frequency, seconds, streamed, label, selection).</summary>
    public string Write(string name, IEnumerable<Cue> cues, IReadOnlyDictionary<string, (double Hz, double Seconds)> waves, bool bankForStreams = true)
    {
        // Copied to a list because the cues are walked again for every wave.
        var list = cues.ToList();
        var memory = new List<(string, byte[])> { (CueTable.EntryName, Encoding.UTF8.GetBytes(CueTable.Write(list))) };
        var bank = new List<(string, byte[])>();
        foreach (var (wave, (hz, seconds)) in waves)
        {
            // One streaming use in any cue moves the wave to the bank, and it is then left out of
            // the sheet.
            var streamed = list.Any(c => c.Waves.Any(w => w.Wave == wave && w.Stream));
            (streamed ? bank : memory).Add((wave, Wav(hz, seconds)));
        }
        var path = Path.Combine(Folder, name + ".acb");
        File.WriteAllBytes(path, SoundArchive.Write(memory));
        // Passing false for bankForStreams yields a sheet whose bank is missing, for testing that
        // failure.
        if (bank.Count > 0 && bankForStreams) File.WriteAllBytes(Path.Combine(Folder, name + ".awb"), SoundArchive.Write(bank));
        return path;
    }

    public static Cue Cue(string name, int id, params CueWave[] waves) => new() { Name = name, Id = id, Waves = waves };

    public static CueWave Wave(string wave, bool stream = false, string label = "") => new(wave, stream, label, 0);

    public static byte[] Wav(double hz, double seconds, int rate = 48000)
    {
        // Half a second at 48000 gives 24000 frames of 16-bit mono, so 48000 bytes of data after
        // the 44-byte header.
        var frames = (int)(seconds * rate);
        var b = new byte[44 + frames * 2];
        Encoding.ASCII.GetBytes("RIFF").CopyTo(b, 0);
        // The RIFF size leaves out its own first 8 bytes, hence 36 and not 44.
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(4), 36 + frames * 2);
        Encoding.ASCII.GetBytes("WAVEfmt ").CopyTo(b, 8);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(22), 1);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(24), rate);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(28), rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(32), 2);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(34), 16);
        Encoding.ASCII.GetBytes("data").CopyTo(b, 36);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(40), frames * 2);
        // The peak of 12000 fits a 16-bit sample, and the bus level test relies on this value.
        for (var i = 0; i < frames; i++)
            BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(44 + 2 * i), (short)(12000 * Math.Sin(2 * Math.PI * hz * i / rate)));
        return b;
    }

    public void Dispose()
    {
        try { Directory.Delete(Folder, true); }
        catch (IOException) { }
    }
}
