namespace Quivara.Engine;

/// <summary>
/// One decoded picture: its three planes (luma, then the two chroma planes at half size) in one buffer, rows top
/// down, and where it belongs in the playback. Buffers are reused: a frame is only valid until it is given back.
/// </summary>
public sealed class MovieFrame(int bytes)
{
    /// <summary>A blank picture of a file's size, to be filled by hand.</summary>
    public MovieFrame(MovieInfo info) : this(info.FrameBytes) => Info = info;

    public byte[] Data { get; } = new byte[bytes];

    /// <summary>The file's place in the playback's list.</summary>
    public int Entry { get; internal set; }

    /// <summary>Counts the runs of files since the playback started: a repeat of a file is a new run.</summary>
    public int Run { get; internal set; }

    /// <summary>The picture's number in its file, from 0.</summary>
    public int Frame { get; internal set; }

    /// <summary>The picture's number in the playback, from 0, over every run.</summary>
    public long Sequence { get; internal set; }

    /// <summary>Seconds from the playback's first picture to this one.</summary>
    public double Time { get; internal set; }

    public MovieInfo Info { get; internal set; } = null!;

    public ReadOnlySpan<byte> Luma => Data.AsSpan(0, Info.Width * Info.Height);

    public ReadOnlySpan<byte> ChromaU => Data.AsSpan(Info.Width * Info.Height, Info.ChromaWidth * Info.ChromaHeight);

    public ReadOnlySpan<byte> ChromaV => Data.AsSpan(Info.Width * Info.Height + Info.ChromaWidth * Info.ChromaHeight, Info.ChromaWidth * Info.ChromaHeight);
}
