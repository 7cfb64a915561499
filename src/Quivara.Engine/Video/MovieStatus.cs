namespace Quivara.Engine;

/// <summary>Where a movie playback stands. The numbers are part of the scripts' interface and never change.</summary>
public enum MovieStatus
{
    /// <summary>Nothing is decoded; a file list and a start frame may be set.</summary>
    Stopped = 0,

    /// <summary>The files' headers (size, rate, cue points) are being read.</summary>
    ReadingHeader = 1,

    /// <summary>Headers read; the decoders are about to start.</summary>
    WaitingToPrepare = 2,

    /// <summary>The decoders run and fill the queue up to the first picture.</summary>
    Preparing = 3,

    /// <summary>The first picture is there and the clock is about to run.</summary>
    Ready = 4,

    Playing = 5,

    /// <summary>A file of the list played to its end (the last one, or one followed by another file).</summary>
    Ended = 6,

    /// <summary>A file could not be read or decoded; <see cref="MoviePlayback.LastError"/> says why.</summary>
    Error = 7,

    /// <summary>The decoders are being ended; <see cref="Stopped"/> follows, at the earliest in the next frame.</summary>
    Stopping = 8,

    /// <summary>Prepared without playing: the first picture waits for <see cref="MoviePlayback.Play"/>.</summary>
    ReadyToRender = 9,
}
