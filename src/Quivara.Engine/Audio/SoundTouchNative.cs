/*
 * Binds the native time-stretch functions that TimeStretch calls, each taking the handle that
 * Create returns. Available must be checked first, since calling an import without the library
 * throws. A handle is set up, then fed and drained in turn, flushed when the input ends and
 * finally destroyed once.
 */
using System.Runtime.InteropServices;

namespace Quivara.Engine;

/// <summary>The streaming C interface of the system's time-stretch library.</summary>
internal static partial class SoundTouchNative
{
    private const string Library = "libSoundTouchDll.so.1";

    /// <summary>
    /// Tried once and remembered, so a library installed later is noticed only after a restart.
    /// </summary>
    private static readonly Lazy<bool> Loaded = new(static () => NativeLibrary.TryLoad(Library, typeof(SoundTouchNative).Assembly, null, out _));

    /// <summary>Whether the library can be loaded on this machine.</summary>
    public static bool Available => Loaded.Value;

    [LibraryImport(Library, EntryPoint = "soundtouch_createInstance")]
    public static partial nint Create();

    [LibraryImport(Library, EntryPoint = "soundtouch_destroyInstance")]
    public static partial void Destroy(nint handle);

    [LibraryImport(Library, EntryPoint = "soundtouch_setTempo")]
    public static partial void SetTempo(nint handle, float tempo);

    [LibraryImport(Library, EntryPoint = "soundtouch_setChannels")]
    public static partial void SetChannels(nint handle, uint channels);

    [LibraryImport(Library, EntryPoint = "soundtouch_setSampleRate")]
    public static partial void SetSampleRate(nint handle, uint rate);

    /// <summary>
    /// The count is in frames, not floats: a full stereo chunk of 1024 floats is passed as 512.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "soundtouch_putSamples")]
    public static unsafe partial void PutSamples(nint handle, float* samples, uint frames);

    /// <summary>
    /// Returns the frames actually written, which can be fewer than asked for, or 0.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "soundtouch_receiveSamples")]
    public static unsafe partial uint ReceiveSamples(nint handle, float* output, uint maxFrames);

    [LibraryImport(Library, EntryPoint = "soundtouch_numSamples")]
    public static partial uint ReadyFrames(nint handle);

    /// <summary>Searches for the best overlap faster, for a small loss in quality that speech and effects hide.</summary>
    public const int SettingQuickSeek = 2;

    [LibraryImport(Library, EntryPoint = "soundtouch_setSetting")]
    public static partial int SetSetting(nint handle, int setting, int value);

    /// <summary>
    /// Pushes out the sound still held inside; TimeStretch calls it once, when its source has
    /// ended.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "soundtouch_flush")]
    public static partial void Flush(nint handle);
}
