namespace Quivara.Lua;

/// <summary>
/// Drives the bootstrap script's beat events from the host's frame: update (with the frame's clock), late
/// update, fixed update and end of frame. A Lua error in a beat reaches the caller as a <see cref="LuaException"/>.
/// </summary>
public sealed class LuaBeats : IDisposable
{
    private readonly LuaFunction update;
    private readonly LuaFunction lateUpdate;
    private readonly LuaFunction fixedUpdate;
    private readonly LuaFunction endOfFrame;

    public LuaBeats(LuaState state)
    {
        update = Required(state, "QV_Update");
        lateUpdate = Required(state, "QV_LateUpdate");
        fixedUpdate = Required(state, "QV_FixedUpdate");
        endOfFrame = Required(state, "QV_EndOfFrame");
    }

    public void Update(float deltaTime, float unscaledDeltaTime, float time, int frame) => update.Call(deltaTime, unscaledDeltaTime, time, frame);

    public void LateUpdate() => lateUpdate.Call();

    public void FixedUpdate(float fixedDeltaTime) => fixedUpdate.Call(fixedDeltaTime);

    public void EndOfFrame() => endOfFrame.Call();

    public void Dispose()
    {
        update.Dispose();
        lateUpdate.Dispose();
        fixedUpdate.Dispose();
        endOfFrame.Dispose();
    }

    private static LuaFunction Required(LuaState state, string name) =>
        state.GetFunction(name) ?? throw new LuaException($"the bootstrap script did not define {name}");
}
