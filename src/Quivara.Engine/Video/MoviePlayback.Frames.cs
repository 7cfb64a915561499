namespace Quivara.Engine;

public sealed partial class MoviePlayback
{
    private FrameQueue? shownFrom;
    private float frameGap;

    /// <summary>The longest frame (real seconds) after which a picture had to be skipped; 0 while none was.</summary>
    public float LongestGap { get; private set; }

    private void Advance()
    {
        if (session is not { } s) return;
        var frames = s.Frames;
        while (Status == MovieStatus.Playing && session == s)
        {
            if (!frames.TryPeek(out var next)) break;
            var rate = next.Info.FrameRate;
            // A picture is due half a picture early, so that frames that come a little late or early still land
            // one picture each instead of skipping one and doubling the next.
            var slack = 0.5 / rate;
            if (next.Time > clock + slack) break;
            frames.TryDequeue(out next);
            // A picture is skipped only when even the one after it is a whole picture late: a frame that comes a
            // little late shows its picture now and catches up with the next one at the following frame.
            var later = frames.TryPeek(out var after) && after.Time + 1 / after.Info.FrameRate <= clock;
            Pass(next);
            Flush();
            if (Status != MovieStatus.Playing || session != s)
            {
                frames.Return(next);
                return;
            }
            if (later)
            {
                DroppedFrames++;
                LongestGap = Math.Max(LongestGap, frameGap);
                frames.Return(next);
                continue;
            }
            Show(next, frames);
        }
        if (session != s || Status != MovieStatus.Playing) return;
        if (s.Error is { } error && frames.Count == 0)
        {
            Fail(error);
            return;
        }
        if (frames.IsCompleted && frames.Count == 0 && shown is not null && clock >= lastShownTime + 0.5 / shown.Info.FrameRate)
        {
            notices.Enqueue(new Notice(MovieStatus.Ended, null, LoopPoint: true));
            SetStatus(MovieStatus.Ended);
        }
    }

    /// <summary>Reports what a picture crosses: the end of the run before it, and its cue points.</summary>
    private void Pass(MovieFrame f)
    {
        var newRun = passed is null || passed.Run != f.Run;
        if (passed is not null && newRun)
        {
            notices.Enqueue(new Notice(MovieStatus.Ended, null, LoopPoint: true));
            if (passed.Entry != f.Entry)
            {
                // The next file of the list: its predecessor ended.
                notices.Enqueue(new Notice(MovieStatus.Ended, null));
                notices.Enqueue(new Notice(MovieStatus.Playing, null));
            }
        }
        var from = newRun ? f.Frame : passed!.Frame + 1;
        foreach (var cue in f.Info.CuePoints)
        {
            if (cue.Frame > f.Frame) break;
            if (cue.Frame >= from) notices.Enqueue(new Notice(Status, cue));
        }
        passed = f;
        lastEntry = f.Entry;
    }

    private void Show(MovieFrame f, FrameQueue frames)
    {
        Picture.Show(f);
        if (shown is not null && !ReferenceEquals(shown, f)) shownFrom?.Return(shown);
        shown = f;
        shownFrom = frames;
        lastShownTime = f.Time;
        ShownFrames++;
        renderedSinceAsked = true;
    }
}
