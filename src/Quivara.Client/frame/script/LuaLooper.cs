using System.Collections;
using Quivara.Engine;
using Quivara.Lua;

namespace Corvane;

/// <summary>
/// Drives the Lua beats from the frame: update (with the scaled and unscaled steps), late update, fixed update
/// and end of frame. It also releases handles that were dropped on other threads. A Lua error in a beat is
/// logged with this object, and the next frame beats again.
/// </summary>
public sealed class LuaLooper : Behaviour
{
    private LuaBeats? beats;
    private LuaState? state;

    public LuaState? luaState
    {
        get => state;
        set
        {
            beats?.Dispose();
            state = value;
            beats = value is null ? null : new LuaBeats(value);
        }
    }

    protected override void Start() => StartTask(EndOfFrames());

    protected override void Update()
    {
        if (!Ready) return;
        state!.ReleasePending();
        var time = GameHost.Current.Time;
        beats!.Update(time.DeltaTime, time.UnscaledDeltaTime, time.Now, time.FrameCount);
    }

    protected override void LateUpdate()
    {
        if (Ready) beats!.LateUpdate();
    }

    protected override void FixedUpdate()
    {
        if (Ready) beats!.FixedUpdate(GameHost.Current.Time.FixedDeltaTime);
    }

    protected override void OnDestroy()
    {
        beats?.Dispose();
        beats = null;
        state = null;
    }

    private bool Ready => beats is not null && state is { IsClosed: false };

    private IEnumerator EndOfFrames()
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            if (!Ready) continue;
            try
            {
                beats!.EndOfFrame();
            }
            catch (LuaException e)
            {
                LogUtil.LogException(e, this);
            }
        }
    }
}
