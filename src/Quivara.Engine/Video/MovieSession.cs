using System.Globalization;

namespace Quivara.Engine;

/// <summary>A file of a playback's list, and whether it repeats once reached.</summary>
public readonly record struct MovieEntry(MovieInfo Info, bool Repeats);

/// <summary>
/// One decoding run of a file list from a start picture: a picture thread and a sound thread, each running the
/// decoder program once per file run and feeding its queue. The next run starts as soon as the last one's
/// output ends, while earlier pictures still wait in the queue, so a repeated file plays on without a gap.
/// <see cref="Dispose"/> ends both threads and their processes; it may take a moment and may run off the main thread.
/// </summary>
public sealed class MovieSession : IDisposable
{
    private readonly MovieProcesses owner;
    private readonly string decoder;
    private readonly IReadOnlyList<MovieEntry> entries;
    private readonly bool loopList;
    private readonly int startEntry;
    private readonly int startFrame;
    private readonly Thread pictureThread;
    private readonly Thread? soundThread;
    private readonly Lock gate = new();
    private readonly List<DecoderProcess> live = new();
    private volatile string? error;
    private volatile bool cancelled;
    private int disposed;

    public MovieSession(MovieProcesses owner, string decoder, IReadOnlyList<MovieEntry> entries, bool loopList, int startEntry, int startFrame, int capacity, bool sound, int soundRate)
    {
        this.owner = owner;
        SoundRate = soundRate;
        this.decoder = decoder;
        this.entries = entries;
        this.loopList = loopList;
        this.startEntry = Math.Clamp(startEntry, 0, entries.Count - 1);
        this.startFrame = Math.Clamp(startFrame, 0, entries[this.startEntry].Info.FrameCount - 1);
        var bytes = entries.Max(static e => e.Info.FrameBytes);
        Frames = new FrameQueue(bytes, capacity);
        pictureThread = new Thread(DecodePictures) { IsBackground = true, Name = "movie pictures" };
        if (sound && entries.Any(static e => e.Info.HasSound))
        {
            Sound = new SoundRing(SoundRate * 2);
            soundThread = new Thread(DecodeSound) { IsBackground = true, Name = "movie sound" };
        }
    }

    /// <summary>Sound samples per second, per channel.</summary>
    public int SoundRate { get; }

    public FrameQueue Frames { get; }

    /// <summary>The decoded sound, or null when no file has any or sound was not asked for.</summary>
    public SoundRing? Sound { get; }

    /// <summary>Why decoding failed, or null.</summary>
    public string? Error => error;

    /// <summary>Whether <see cref="Dispose"/> has finished.</summary>
    public bool IsDisposed { get; private set; }

    public void Start()
    {
        pictureThread.Start();
        soundThread?.Start();
    }

    /// <summary>The file runs in playing order: (entry, first picture), endless when something repeats.</summary>
    private IEnumerable<(int Entry, int Start)> Runs()
    {
        var e = startEntry;
        var start = startFrame;
        while (!cancelled)
        {
            yield return (e, start);
            start = 0;
            if (entries[e].Repeats) continue;
            e++;
            if (e < entries.Count) continue;
            if (!loopList) yield break;
            e = 0;
        }
    }

    private void DecodePictures()
    {
        try
        {
            var run = 0;
            long sequence = 0;
            double baseTime = 0;
            foreach (var (e, start) in Runs())
            {
                var info = entries[e].Info;
                var n = 0;
                using (var p = Launch(info, start, sound: false))
                {
                    var output = p.Output;
                    while (!cancelled)
                    {
                        var frame = Frames.Rent();
                        if (frame is null) return;
                        if (!ReadFully(output, frame.Data.AsSpan(0, info.FrameBytes)))
                        {
                            Frames.Return(frame);
                            break;
                        }
                        frame.Info = info;
                        frame.Entry = e;
                        frame.Run = run;
                        frame.Frame = start + n;
                        frame.Sequence = sequence++;
                        frame.Time = baseTime + n / info.FrameRate;
                        Frames.Enqueue(frame);
                        n++;
                    }
                    if (cancelled) return;
                    var code = p.WaitForExit();
                    if (code != 0 || n == 0)
                    {
                        error = $"movie file {info.Path} cannot be decoded: {MovieProbe.FirstLine(p.Errors, "no picture came out")}";
                        return;
                    }
                    Forget(p);
                }
                baseTime += n / info.FrameRate;
                run++;
            }
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            if (!cancelled) error = $"movie decoding failed: {e.Message}";
        }
        finally
        {
            Frames.Complete();
        }
    }

    private void DecodeSound()
    {
        var ring = Sound!;
        var buffer = new byte[16384];
        var samples = new float[buffer.Length / 4];
        try
        {
            foreach (var (e, start) in Runs())
            {
                var info = entries[e].Info;
                if (!info.HasSound)
                {
                    // Silence as long as the pictures keep the sound of later files in step.
                    var total = (long)Math.Round((info.FrameCount - start) / info.FrameRate * SoundRate) * 2;
                    Array.Clear(samples);
                    for (long done = 0; done < total && !cancelled; done += samples.Length)
                        if (!ring.Write(samples.AsSpan(0, (int)Math.Min(samples.Length, total - done)))) return;
                    continue;
                }
                using var p = Launch(info, start, sound: true);
                var output = p.Output;
                var carry = 0;
                while (!cancelled)
                {
                    var read = output.Read(buffer, carry, buffer.Length - carry);
                    if (read <= 0) break;
                    var have = carry + read;
                    var whole = have / 4;
                    for (var i = 0; i < whole; i++) samples[i] = BitConverter.ToSingle(buffer, i * 4);
                    carry = have - whole * 4;
                    if (carry > 0) Buffer.BlockCopy(buffer, whole * 4, buffer, 0, carry);
                    if (!ring.Write(samples.AsSpan(0, whole))) return;
                }
                if (cancelled || p.WaitForExit() != 0) return;
                Forget(p);
            }
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            // A sound that fails leaves silence; the pictures report their own failures.
        }
        finally
        {
            ring.Complete();
        }
    }

    private DecoderProcess Launch(MovieInfo info, int start, bool sound)
    {
        var args = new List<string> { "-nostdin", "-hide_banner", "-loglevel", "error" };
        if (start > 0)
        {
            // Half a picture early, so that the exact picture is the first one at or after the seek.
            var at = sound ? start / info.FrameRate : (start - 0.5) / info.FrameRate;
            args.Add("-ss");
            args.Add(at.ToString("0.######", CultureInfo.InvariantCulture));
        }
        // Four decoding threads keep a stage-sized movie far ahead of real time, and the first picture comes
        // sooner than with one thread per core, which frame threading holds back.
        if (!sound) args.AddRange(["-threads", "4"]);
        args.Add("-i");
        args.Add(info.Path);
        if (sound) args.AddRange(["-map", "0:a:0", "-vn", "-sn", "-dn", "-f", "f32le", "-ac", "2", "-ar", SoundRate.ToString(CultureInfo.InvariantCulture), "pipe:1"]);
        else args.AddRange(["-map", "0:v:0", "-an", "-sn", "-dn", "-fps_mode", "passthrough", "-f", "rawvideo", "-pix_fmt", "yuv420p", "pipe:1"]);
        lock (gate)
        {
            if (cancelled) throw new InvalidOperationException("the movie was stopped");
            var p = DecoderProcess.Start(owner, decoder, args);
            live.Add(p);
            return p;
        }
    }

    private void Forget(DecoderProcess p)
    {
        lock (gate) live.Remove(p);
    }

    private static bool ReadFully(Stream s, Span<byte> into)
    {
        var done = 0;
        while (done < into.Length)
        {
            var n = s.Read(into[done..]);
            if (n <= 0) return false;
            done += n;
        }
        return true;
    }

    public void Dispose()
    {
        if (Interlocked.Exchange(ref disposed, 1) != 0) return;
        DecoderProcess[] running;
        lock (gate)
        {
            cancelled = true;
            running = live.ToArray();
        }
        Frames.Cancel();
        Sound?.Cancel();
        foreach (var p in running) p.Dispose();
        if (pictureThread.IsAlive) pictureThread.Join();
        if (soundThread is { IsAlive: true }) soundThread.Join();
        IsDisposed = true;
    }
}
