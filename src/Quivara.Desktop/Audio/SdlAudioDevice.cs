using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Quivara.Engine;
using SDL;
using static SDL.SDL3;

namespace Quivara.Desktop;

/// <summary>
/// The default playback device as an SDL audio stream of 48 kHz interleaved stereo float. SDL's audio thread asks
/// for samples whenever its queue runs low; they come from the source callback, or silence when there is none.
/// </summary>
public sealed unsafe class SdlAudioDevice : IAudioDevice, IDisposable
{
    public const int Rate = 48000;
    public const int Channels = 2;

    private readonly GCHandle self;
    private SDL_AudioStream* stream;
    private volatile Action<Span<float>>? source;
    private float[] buffer = new float[4096];

    private SdlAudioDevice()
    {
        self = GCHandle.Alloc(this);
    }

    public int SampleRate => Rate;

    /// <summary>How many times SDL asked for samples; shows that the device is running even when it is silent.</summary>
    public long Requests => Interlocked.Read(ref requests);

    private long requests;

    /// <summary>Set when the source threw; the source is then dropped and the device plays silence.</summary>
    public Exception? SourceFailure { get; private set; }

    /// <summary>Opens the default device, or returns null with the reason.</summary>
    public static SdlAudioDevice? TryOpen(out string? problem)
    {
        problem = null;
        // With no sound card and no sound server, trying the real drivers only fills stderr with the sound
        // library's complaints; the silent driver still pulls the mixer at the real rate.
        if (Environment.GetEnvironmentVariable("SDL_AUDIO_DRIVER") is null && !SoundOutputExists())
        {
            SDL_SetHint(SDL_HINT_AUDIO_DRIVER, "dummy");
        }
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
        {
            problem = $"no audio: {SDL_GetError()}";
            return null;
        }
        var device = new SdlAudioDevice();
        var wanted = new SDL_AudioSpec { format = SDL_AudioFormat.SDL_AUDIO_F32LE, channels = Channels, freq = Rate };
        device.stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &wanted, &Fill, GCHandle.ToIntPtr(device.self));
        if (device.stream == null)
        {
            problem = $"no audio device: {SDL_GetError()}";
            device.self.Free();
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
            return null;
        }
        SDL_ResumeAudioStreamDevice(device.stream);
        return device;
    }

    /// <summary>A sound server's socket, or a sound card the kernel knows.</summary>
    private static bool SoundOutputExists()
    {
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")))) return true;
        if (Environment.GetEnvironmentVariable("PULSE_SERVER") is not null) return true;
        try
        {
            return File.Exists("/proc/asound/cards") && !File.ReadAllText("/proc/asound/cards").Contains("no soundcards", StringComparison.Ordinal);
        }
        catch (IOException)
        {
            return true;
        }
    }

    public void SetSource(Action<Span<float>>? fill)
    {
        SourceFailure = null;
        source = fill;
    }

    public void Dispose()
    {
        if (stream == null) return;
        // Destroying the stream closes the device and waits out a callback in progress.
        SDL_DestroyAudioStream(stream);
        stream = null;
        self.Free();
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(nint userdata, SDL_AudioStream* stream, int additionalBytes, int totalBytes)
    {
        if (additionalBytes <= 0) return;
        // Nothing may escape into SDL's thread: an exception here would end the process.
        try
        {
            var device = (SdlAudioDevice)GCHandle.FromIntPtr(userdata).Target!;
            device.Produce(stream, additionalBytes);
        }
        catch (Exception)
        {
            // The device is being torn down; SDL plays silence for what is missing.
        }
    }

    private void Produce(SDL_AudioStream* target, int bytes)
    {
        Interlocked.Increment(ref requests);
        var floats = bytes / sizeof(float);
        floats += floats % Channels; // whole frames only
        if (buffer.Length < floats) buffer = new float[Math.Max(floats, buffer.Length * 2)];
        var span = buffer.AsSpan(0, floats);
        var fill = source;
        if (fill is null) span.Clear();
        else
        {
            try
            {
                fill(span);
            }
            catch (Exception e)
            {
                SourceFailure = e;
                source = null;
                span.Clear();
            }
        }
        fixed (float* p = span) SDL_PutAudioStreamData(target, (nint)p, floats * sizeof(float));
    }
}
