using Corvane;
using Quivara.Engine;

namespace SDK;

// Native messages with their own rule: no argument, a renamed Lua function, split texts, the back key.
public sealed partial class SDKInterface_SDKCall
{
    public void Japan_OnLogout(string parm) => Forward(nameof(Japan_OnLogout));

    public void Japan_OnGameTermsIgnore(string parm) => Forward(nameof(Japan_OnGameTermsIgnore));

    public void Japan_OnSwitchAccount(string parm) => Forward(nameof(Japan_OnSwitchAccount));

    public void KJ_SDKCall_NotLogin(string parm) => Forward("KJ_SDKCallCS_NotLogin", parm);

    public void KJ_SDKCall_NotRoleAndServer(string parm) => Forward("KJ_SDKCallCS_NotRoleAndServer", parm);

    /// <summary>"uid|token|..." gives Lua the first two fields; a text without "|" is logged and goes nowhere.</summary>
    public void VantorIOS_PeltoSDKLoginSuccessCallBack(string parm)
    {
        try
        {
            if (StartedLua() is not { } lua) return;
            var fields = (parm ?? "").Split('|');
            if (fields.Length < 2) throw new FormatException("login text without a second field: \"" + parm + "\"");
            lua.NewCallFunction("SDKInterface.SDKLoginSuccessCallBack", fields[0], fields[1]);
        }
        catch (Exception e)
        {
            LogUtil.LogException(e);
        }
    }

    public void VantorIOS_PeltoSDKLoginFailureCallBack(string parm) => Forward("SDKLoginFailureCallBack", parm);

    public void VantorIOS_PeltoSDKLoginOutCallBack() => Forward("SDKLoginOutCallBack");

    public void VantorIOS_PeltoSDKPayFailureCallBack() => Forward("SDKPayFailureCallBack");

    public void VantorIOS_PeltoSDKPaySuccessCallBack() => Forward("SDKPaySuccessCallBack");

    /// <summary>
    /// The device's back key (Escape on a desktop): to Lua once it runs, to the shown start-up screen before that,
    /// and to the exit-confirm dialog when nobody takes it.
    /// </summary>
    public void Native_AndroidBackBtnClick(string param)
    {
        if (!HasBackKey) return;
        LogUtil.Log("手机上,点了安卓的返回按钮");
        try
        {
            if (StartedLua() is { } lua)
            {
                using var onBack = lua.Lua?.FindFunction(LuaCallNames.SDKInterface_JapanAndroid_OnBackClick);
                if (onBack is not null) onBack.Call("Escape");
                else SDKInterface_LuaCall.Instance.JapanAndroid_ShowExitConfirmDialog();
                return;
            }
            LogUtil.Log("lua没加载");
            var scenes = GameHost.Current.Scenes;
            var screen = scenes.Find("UIHotUpdate") ?? scenes.Find("UIHealthy");
            if (screen is not null) screen.SendMessage("_OnBackClick");
            else SDKInterface_LuaCall.Instance.JapanAndroid_ShowExitConfirmDialog();
        }
        catch (Exception e)
        {
            LogUtil.LogException(e);
        }
    }

    /// <summary>Runs the back handlers of the start-up screens that the UI root holds; true when one ran.</summary>
    public bool CheckIsHealthyOrHotUpdatePanel()
    {
        if (LuaHelper.GetPanelManager() is not { } panel) return false;
        var called = false;
        if (panel.mHealthyUIMonoCS is Component healthy && EngineObject.Alive(healthy))
        {
            LogUtil.Log("mPanelManager.mHealthyUIMonoCS._OnBackClick();");
            healthy.SceneObject.SendMessage("_OnBackClick");
            called = true;
        }
        if (panel.mUIHotUpdateCS is Component update && EngineObject.Alive(update))
        {
            LogUtil.Log("mPanelManager.mUIHotUpdateCS._OnBackClick();");
            update.SceneObject.SendMessage("_OnBackClick");
            called = true;
        }
        return called;
    }

    // Android has the key; a desktop gives it on Escape and takes the same road. iOS has none.
    private static bool HasBackKey => Application.Platform is not RuntimePlatform.IPhonePlayer;
}
