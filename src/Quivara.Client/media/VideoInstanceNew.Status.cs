/*
 * Turns the movie player's status changes and cue points into its next step. A request sets
 * isVideoPush and stops a busy player; Stopped then submits it, ReadyToRender plays it, and its
 * first new picture clears the flag and fires the start callbacks. Loops also pass through
 * Stopped, where selfLoop and loopFrame say where to resume.
 */
using System.Collections;
using Quivara.Engine;
using Quivara.Lua;

namespace Corvane;

public sealed partial class VideoInstanceNew
{
    private void OnStatus(MovieStatus status)
    {
        if (Player is not { } p) return;
        switch (status)
        {
            case MovieStatus.Stopped:
                StopAllTasks();
                // A waiting request wins over a loop seek, which is dropped.
                if (isVideoPush)
                {
                    selfLoop = false;
                    Submit(p);
                }
                else if (selfLoop)
                {
                    selfLoop = false;
                    p.Seek(loopFrame);
                    p.Play();
                }
                else
                {
                    canSelfLoop = false;
                    p.Seek(0);
                }
                break;
            case MovieStatus.Playing:
                StartTask(WatchFirstFrame(p));
                break;
            case MovieStatus.Ended:
                // A head-and-body request sets FirstEndFunc, so its first Ended only clears the
                // flag and the next runs EndStep.
                if (FirstEndFunc) FirstEndFunc = false;
                else EndStep(p);
                break;
            case MovieStatus.Error:
                p.Stop();
                LogUtil.LogError("the movie player reported an error", SceneObject);
                LogUtil.LogException(new InvalidDataException(p.LastError));
                break;
            case MovieStatus.ReadyToRender:
                p.Play();
                break;
        }
    }

    private IEnumerator WatchFirstFrame(MoviePlayback p)
    {
        while (!p.HasRenderedNewFrame()) yield return null;
        StartStep();
    }

    private void StartStep()
    {
        // Playing comes again after a loop seek; the cleared flag keeps the start callbacks from
        // repeating.
        if (!isVideoPush) return;
        isVideoPush = false;
        selfLoop = false;
        var cs = mCSStartFunc;
        mCSStartFunc = null;
        cs?.Invoke();
        CallOnce(ref mStartFunc);
    }

    private void EndStep(MoviePlayback p)
    {
        var cs = mCSEndFunc;
        mCSEndFunc = null;
        cs?.Invoke();
        CallOnce(ref mEndFunc);
        // Stopping after the callbacks lets a movie requested inside one be submitted on Stopped.
        p.Stop();
    }

    private void OnCuePoint(CuePoint cue)
    {
        switch (cue.Name)
        {
            case "SelfLoop":
                canSelfLoop = true;
                break;
            case "CloseLoop":
                canSelfLoop = false;
                break;
            case "Loop":
                selfLoop = true;
                // Type serves as the frame to resume at: 120 makes Stopped seek to frame 120.
                loopFrame = cue.Type;
                Player?.StopForSeek();
                break;
            case "Event":
                // Later Event cues do nothing until Lua sets a new callback.
                CallOnce(ref mEventFunc);
                break;
            default:
                LogUtil.LogError("视频事件名错误：" + cue.Name);
                break;
        }
    }

    /// <summary>Calls a held Lua callback once and releases it; one that raises is logged and stays held.</summary>
    private static void CallOnce(ref LuaFunction? held)
    {
        if (held is not { IsAlive: true } f) return;
        try
        {
            f.Call();
        }
        catch (Exception e)
        {
            LogUtil.LogException(e);
            return;
        }
        f.Dispose();
        held = null;
    }
}
