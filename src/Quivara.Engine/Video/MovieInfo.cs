namespace Quivara.Engine;

/// <summary>What a movie file's header says: picture size and rate, length, sound, and its cue points in frame order.</summary>
public sealed class MovieInfo
{
    public required string Path { get; init; }

    public required int Width { get; init; }

    public required int Height { get; init; }

    /// <summary>Pictures per second.</summary>
    public required double FrameRate { get; init; }

    /// <summary>Length in seconds, as the header gives it.</summary>
    public required double Duration { get; init; }

    public required bool HasSound { get; init; }

    public required IReadOnlyList<CuePoint> CuePoints { get; init; }

    /// <summary>Pictures in the file, worked out from its length.</summary>
    public int FrameCount => Math.Max(1, (int)Math.Round(Duration * FrameRate, MidpointRounding.ToEven));

    /// <summary>Bytes of one decoded picture: a full-size luma plane and two chroma planes of half width and height.</summary>
    public int FrameBytes => Width * Height + 2 * ChromaWidth * ChromaHeight;

    public int ChromaWidth => (Width + 1) / 2;

    public int ChromaHeight => (Height + 1) / 2;
}
