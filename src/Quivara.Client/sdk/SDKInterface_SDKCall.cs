using Corvane;
using Quivara.Engine;

namespace SDK;

/// <summary>
/// The receiving side of the platform SDK bridge, on the persistent object "SDKInterface_SDKCall": native messages
/// (a method name and one text) are forwarded to the Lua module <c>SDKInterface</c> once Lua runs and dropped before.
/// It also starts the application, forwards focus and pause, and routes the back key.
/// </summary>
public sealed partial class SDKInterface_SDKCall : Behaviour
{
    /// <summary>The tracking value sent with "af_open" (and "af_update"): the braces belong to the member names.</summary>
    public const string TrackValue = "{\"{uid\":\"\",\"username}\":\"\"}";

    private static readonly HostLocal<Slot> Slots = new(() => new Slot());

    /// <summary>The component, on a new persistent object when none is held or the held one has gone.</summary>
    public static SDKInterface_SDKCall Instance
    {
        get
        {
            var slot = Slots.Value;
            if (EngineObject.Alive(slot.sif)) return slot.sif!;
            var obj = new SceneObject(PlatformSdk.CallbackObjectName);
            slot.sif = obj.AddComponent<SDKInterface_SDKCall>();
            GameHost.Current.Scenes.KeepAcrossLoads(obj);
            return slot.sif;
        }
    }

    /// <summary>The initialisation handler: "true" (exactly) tracks the opening and starts the facade.</summary>
    public void Vantor_PeltoSDKInitCallBack(string isSuccess)
    {
        if (isSuccess != "true") return;
        SDKInterface_LuaCall.Instance.AFTrackEvent("af_open", TrackValue);
        AppFacade.Instance.StartUp();
    }

    /// <summary>The Lua manager when Lua has started; null before, and while a restart has it closed.</summary>
    private static LuaManager? StartedLua() =>
        LuaHelper.GetLuaManager() is LuaManager { StartOK: true } lua && EngineObject.Alive(lua) ? lua : null;

    // Calls "SDKInterface.<name>" when Lua runs; a failure is logged and the next message goes on normally.
    private static void Forward(string name)
    {
        try
        {
            StartedLua()?.NewCallFunction("SDKInterface." + name);
        }
        catch (Exception e)
        {
            LogUtil.LogException(e);
        }
    }

    private static void Forward(string name, string text)
    {
        try
        {
            StartedLua()?.NewCallFunction("SDKInterface." + name, text ?? "");
        }
        catch (Exception e)
        {
            LogUtil.LogException(e);
        }
    }

    protected override void OnApplicationFocus(bool focused) => Forward("OnAppFocus", focused ? "True" : "False");

    protected override void OnApplicationPause(bool paused) => Forward("OnAppPause", paused ? "True" : "False");

    private sealed class Slot
    {
        public SDKInterface_SDKCall? sif;
    }
}
