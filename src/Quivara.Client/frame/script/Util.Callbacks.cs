using Quivara.Engine;
using Quivara.Lua;

namespace Corvane;

public static partial class Util
{
    private static readonly HostLocal<CallbackState> Callbacks = new(() => new CallbackState());

    /// <summary>An action that calls the Lua function once, with no arguments, and releases it; later calls do nothing.</summary>
    [LuaExport]
    public static Action TurnLuaFuncToAction(LuaFunction func) => new OneShot(func).Run;

    /// <summary>Stores an action, replacing an earlier one.</summary>
    [LuaExport]
    public static void Init(Action act) => Callbacks.Value.Act = act;

    /// <summary>Runs the stored action, every time it is called, when one is stored.</summary>
    [LuaExport]
    public static void CallInitAction() => Callbacks.Value.Act?.Invoke();

    [LuaExport]
    public static void SafeCallAction(Action? act) => act?.Invoke();

    /// <summary>Stops game time; the director is not consulted.</summary>
    [LuaExport]
    public static void PauseTimeLine(object? director) => GameHost.Current.Time.TimeScale = 0;

    [LuaExport]
    public static void PlayTimeLine(object? director) => GameHost.Current.Time.TimeScale = 1;

    /// <summary>
    /// Makes the tween's completion call the Lua function once and release it; the tween's completion callback is
    /// then cleared, so a tween played again calls nothing, not even a callback that the function itself set.
    /// </summary>
    [LuaExport]
    public static void TweenerOnComplete(Tween tween, LuaFunction? func)
    {
        var once = new OneShot(func);
        tween.OnComplete(() =>
        {
            once.Run();
            tween.OnComplete(null);
        });
    }

    /// <summary>
    /// Calls the Lua function, with no arguments, at every end of edit of the field until
    /// <see cref="RomoveOnEndEdit"/>. A field takes one such function: a second one is an error.
    /// </summary>
    [LuaExport]
    public static void AddOnEndEdit(InputField inputField, LuaFunction func)
    {
        var releaseDic = Callbacks.Value.ReleaseDic;
        if (!releaseDic.TryAdd(inputField.InstanceId, func))
        {
            func.Dispose();
            throw new InvalidOperationException($"the input field {inputField.SceneObject.Name} has an end-of-edit function already");
        }
        inputField.OnEndEdit.AddListener(_ =>
        {
            if (func.IsAlive) func.Call();
        });
    }

    /// <summary>Releases the field's end-of-edit function and removes every end-of-edit listener; a field without one is an error.</summary>
    [LuaExport]
    public static void RomoveOnEndEdit(InputField inputField)
    {
        if (!Callbacks.Value.ReleaseDic.Remove(inputField.InstanceId, out var func))
            throw new InvalidOperationException($"the input field {inputField.SceneObject.Name} has no end-of-edit function");
        func.Dispose();
        inputField.OnEndEdit.RemoveAllListeners();
    }

    /// <summary>A list of texts kept for scripts that read it; nothing in the game does.</summary>
    public static List<string> luaPaths => Callbacks.Value.LuaPaths;

    /// <summary>A Lua function called at most once, then released.</summary>
    internal sealed class OneShot(LuaFunction? func)
    {
        private LuaFunction? func = func;

        public bool Pending => func is { IsAlive: true };

        public void Run()
        {
            var f = Interlocked.Exchange(ref func, null);
            if (f is null) return;
            using (f) f.Call();
        }

        public void Release() => Interlocked.Exchange(ref func, null)?.Dispose();
    }

    private sealed class CallbackState
    {
        public Action? Act { get; set; }

        public List<string> LuaPaths { get; } = new();

        /// <summary>The end-of-edit function of each input field, by the field's instance id.</summary>
        public Dictionary<int, LuaFunction> ReleaseDic { get; } = new();
    }
}
