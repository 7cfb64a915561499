/*
 * Turns cues into mixer voices and tracks them by id until they end. Start picks a wave, opens a
 * sample source, makes room in the player's pool and registers an ActivePlayback, whose id
 * StatusOf and TimeOf look up later. At the end of a frame Pump runs Collect, which moves ended
 * playbacks out of the registry and disposes their sources once the audio thread is done with
 * them. The collections have no lock, so calls belong on the main thread.
 */
namespace Quivara.Engine;

/// <summary>
/// The cue-sheet sound system of one host: the global settings and bus volumes, the voice pools, the registry of
/// playbacks and the server pause. It owns no sheets; they belong to whoever loaded them.
/// </summary>
public sealed class SoundServer : IDisposable
{
    /// <summary>The pool used by players that name no other.</summary>
    public const uint DefaultPoolId = 0;

    private const int DefaultPoolVoices = 32;

    private static readonly HostLocal<SoundServer> PerHost = new(static () => new SoundServer(AudioMixer.Current, GameHost.Current));

    private readonly Dictionary<uint, ActivePlayback> playbacks = new();
    private readonly Dictionary<uint, VoicePool> pools = new();
    /// <summary>
    /// Playbacks already out of the registry whose source the audio thread may still be reading;
    /// they wait here until the voice is retired.
    /// </summary>
    private readonly List<ActivePlayback> retiring = new();
    private readonly List<uint> scratch = new();
    private readonly Dictionary<string, float> busVolumes = new(StringComparer.Ordinal);
    private readonly GameHost host;
    private readonly Pump pump;
    private uint nextId;
    private bool warnedStretch;

    private SoundServer(AudioMixer mixer, GameHost host)
    {
        Mixer = mixer;
        // Start falls back on this pool when a player names an unknown one, so it must exist
        // before any cue starts.
        pools[DefaultPoolId] = new VoicePool(DefaultPoolId, DefaultPoolVoices, 2, 48000, streaming: true);
        this.host = host;
        Log = host.Log;
        pump = new Pump(this);
        host.AddSystem(FrameStage.EndOfFrame, pump, order: -1);
    }

    /// <summary>The running host's server, made on first use on the main thread.</summary>
    public static SoundServer Current => PerHost.Value;

    /// <summary>
    /// Can be null, unlike Current; Playback then reports Removed and 0 ms.
    /// </summary>
    public static SoundServer? Peek => PerHost.Peek;

    public AudioMixer Mixer { get; }

    public Log Log { get; }

    public AudioSettings? Settings { get; private set; }

    /// <summary>The bus setting attached last, or null.</summary>
    public string? BusSetting { get; private set; }

    /// <summary>The server pause: every voice holds and the output is silent.</summary>
    public bool Paused
    {
        get => Mixer.Paused;
        set => Mixer.Paused = value;
    }

    public int PlaybackCount => playbacks.Count;

    /// <summary>Registers the global settings file; false (logged, naming the file) when it cannot be read.</summary>
    public bool RegisterSettings(string path)
    {
        try
        {
            // Assigned only after a successful load, so a failed call leaves the earlier settings
            // in place.
            Settings = AudioSettings.Load(path);
            return true;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Error($"Audio settings not loaded: {CueSheet.Reason(path, e)}");
            return false;
        }
    }

    public void UnregisterSettings()
    {
        Settings = null;
        BusSetting = null;
        busVolumes.Clear();
    }

    /// <summary>Takes the bus volumes of a named bus setting of the registered settings.</summary>
    public bool AttachBusSetting(string name)
    {
        // The one pattern covers both no registered settings and an unknown name; either way the
        // volumes in force stay as they were.
        if (Settings?.BusSettings.GetValueOrDefault(name) is not { } volumes)
        {
            Log.Error($"No bus setting {name} in {Settings?.Path ?? "the audio settings (none registered)"}");
            return false;
        }
        // The new setting replaces the old one rather than merging with it: a bus it does not name
        // goes back to volume 1.
        busVolumes.Clear();
        foreach (var (bus, v) in volumes) busVolumes[bus] = v;
        BusSetting = name;
        return true;
    }

    public float BusVolume(string bus) => busVolumes.TryGetValue(bus, out var v) ? v : 1;

    /// <summary>Makes (or replaces) a pool under an identifier.</summary>
    public VoicePool CreateStandardPool(int voices, int channels, int maxSampleRate, bool streaming, uint id)
    {
        var pool = new VoicePool(id, voices, channels, maxSampleRate, streaming);
        // Playbacks of a replaced pool keep playing and keep their reference to the old object, so
        // the new pool does not count them against its voices.
        pools[id] = pool;
        return pool;
    }

    public VoicePool? Pool(uint id) => pools.GetValueOrDefault(id);

    public PlaybackStatus StatusOf(uint id)
    {
        // An id that was never used, one already collected and one that ended since the last
        // Collect all read as Removed.
        if (!playbacks.TryGetValue(id, out var p) || !p.Voice.IsPlaying) return PlaybackStatus.Removed;
        return p.Voice.FramesPlayed > 0 ? PlaybackStatus.Playing : PlaybackStatus.Prep;
    }

    /// <summary>
    /// Converts mixer frames to milliseconds: 24000 frames at a mixer rate of 48000 give 500.
    /// </summary>
    public long TimeOf(uint id) =>
        playbacks.TryGetValue(id, out var p) ? p.Voice.FramesPlayed * 1000 / Mixer.SampleRate : 0;

    /// <summary>Stops every playback of a sheet (its release).</summary>
    public void StopSheet(CueSheet sheet)
    {
        // The voices are only stopped here; the next Collect takes the entries out and disposes
        // what they own.
        foreach (var p in playbacks.Values)
            if (ReferenceEquals(p.Sheet, sheet)) p.Voice.Stop();
    }

    /// <summary>Forgets ended playbacks and disposes the streams the audio thread has let go of.</summary>
    public void Collect()
    {
        scratch.Clear();
        foreach (var (id, p) in playbacks)
        {
            if (p.Voice.IsPlaying) continue;
            scratch.Add(id);
            retiring.Add(p);
            p.Player.Forget(p);
        }
        // Removed after the loop, so that the dictionary does not change while it is enumerated.
        foreach (var id in scratch) playbacks.Remove(id);
        // Runs backwards because RemoveAt shifts the later items, which have been visited already.
        for (var i = retiring.Count - 1; i >= 0; i--)
        {
            var p = retiring[i];
            // A stopped voice may still be in the middle of a read on the audio thread; disposing
            // its source before it is retired would pull the stream or native handle from under
            // it.
            if (!p.Voice.IsRetired) continue;
            p.Owned?.Dispose();
            retiring.RemoveAt(i);
        }
        Mixer.Prune();
    }

    public void Dispose()
    {
        host.RemoveSystem(pump);
        foreach (var p in playbacks.Values) p.Voice.Stop();
        playbacks.Clear();
    }

    /// <summary>
    /// Returns null, after logging, when the wave cannot be opened; at that point no voice has been
    /// taken and no id used up. A streamed wave requires the sheet to have a bank.
    /// </summary>
    internal ActivePlayback? Start(CuePlayer player, CueSheet sheet, Cue cue, IReadOnlyDictionary<string, string> labels)
    {
        var wave = Choose(cue, labels);
        var pool = pools.GetValueOrDefault(player.VoicePoolId) ?? pools[DefaultPoolId];
        var loop = cue.Loop || player.Loop;
        ISampleSource source;
        IDisposable? owned = null;
        int rate;
        try
        {
            if (wave.Stream)
            {
                var stream = sheet.Bank!.OpenStream(wave.Wave);
                // The first four bytes tell Ogg from WAV, and the rewind lets either decoder start
                // from the beginning. An entry shorter than that throws EndOfStreamException, an
                // IOException, so it is logged below like other read errors.
                var head = new byte[4];
                stream.ReadExactly(head);
                stream.Position = 0;
                if (SoundDecoder.IsOgg(head))
                {
                    var vorbis = new VorbisStreamSource($"{sheet.Bank.Path}:{wave.Wave}", stream, loop, wave.LoopStart);
                    rate = vorbis.SampleRate;
                    source = vorbis;
                    owned = vorbis;
                }
                else
                {
                    // WAV is decoded whole even when marked as streamed, so the stream can close
                    // here and nothing is left to own.
                    using (stream)
                    {
                        var bytes = new byte[stream.Length];
                        stream.ReadExactly(bytes);
                        var data = SoundDecoder.Decode($"{sheet.Bank.Path}:{wave.Wave}", bytes);
                        rate = data.SampleRate;
                        // The loop start is given in seconds and the buffer wants frames: 1.5 at a
                        // rate of 44100 gives 66150.
                        source = new BufferSource(data, loop, (int)(wave.LoopStart * rate));
                    }
                }
            }
            else
            {
                var data = sheet.Memory(wave.Wave)!;
                rate = data.SampleRate;
                source = new BufferSource(data, loop, (int)(wave.LoopStart * rate));
            }
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Error($"Cue {cue.Name} of {sheet.Path} cannot play: {e.Message}");
            owned?.Dispose();
            return null;
        }
        TimeStretch? stretch = null;
        if (pool.HasTimeStretch)
        {
            if (TimeStretch.Available)
            {
                // The stretch works at the wave's own rate; the voice then resamples to the mixer's.
                stretch = new TimeStretch(source, rate);
                // Ownership moves from the Vorbis source to the stretch, so that Collect makes a
                // single Dispose call for the whole chain.
                owned = stretch; // it disposes the stream it reads
                source = stretch;
            }
            else if (!warnedStretch)
            {
                warnedStretch = true;
                Log.Warning("The time-stretch library (libSoundTouchDll.so.1, Debian libsoundtouch1) is missing: speeds change with pitch");
            }
        }
        // Done only after the source has opened, so a cue that fails to load does not cost an
        // older playback its voice.
        pool.MakeRoom();
        var voice = Mixer.Play(source);
        var id = nextId++;
        // Skips the id that marks an invalid handle: after 4294967294 comes 0.
        if (nextId == Playback.InvalidId) nextId = 0;
        var active = new ActivePlayback
        {
            Id = id,
            Voice = voice,
            Player = player,
            Sheet = sheet,
            Cue = cue,
            Pool = pool,
            BaseRate = (float)rate / Mixer.SampleRate,
            Stretch = stretch,
            Owned = owned,
        };
        player.Apply(active);
        // Without the library the speed change goes into the voice's pitch, so a ratio of 2 plays
        // twice as fast and an octave higher.
        if (stretch is null && pool.HasTimeStretch) voice.Pitch *= player.TimeStretchRatio;
        // Appending keeps the pool's list in starting order, which MakeRoom relies on to stop the
        // oldest first.
        pool.Add(active);
        playbacks[id] = active;
        return active;
    }

    /// <summary>
    /// Needs a cue with at least one wave, as each branch indexes the list.
    /// </summary>
    private static CueWave Choose(Cue cue, IReadOnlyDictionary<string, string> labels)
    {
        var waves = cue.Waves;
        switch (cue.Selection)
        {
            case CueSelection.Random:
                return waves[(GameHost.TryCurrent?.Random ?? Random.Shared).Next(waves.Count)];
            case CueSelection.Selector:
                if (labels.TryGetValue(cue.Selector, out var label))
                    foreach (var w in waves)
                        if (w.Label == label) return w;
                // A missing label, or one that matches no wave, falls back on the first wave.
                return waves[0];
            default:
                // The counter lives on the cue, so players of the same cue share one cycle: three
                // waves play as 0, 1, 2, 0.
                var i = cue.NextIndex % waves.Count;
                cue.NextIndex = i + 1;
                return waves[i];
        }
    }

    private sealed class Pump(SoundServer server) : IFrameSystem
    {
        public void Run(GameHost host) => server.Collect();
    }
}
