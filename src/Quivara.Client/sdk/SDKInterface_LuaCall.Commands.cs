/*
 * Turns calls from Lua into calls by name on the installed native side. Commands without a result
 * go through Helper and return as soon as the native call does; an outcome that comes later
 * arrives as a message on SDKInterface_SDKCall, queued by PlatformSdk.Send for a following frame.
 * Queries call Native directly and hand back its answer within the same call. No state is kept
 * here and no exception is caught, so one thrown by the native side reaches the caller.
 */
using Quivara.Engine;
using Quivara.Lua;

namespace SDK;

// The commands that the live edition forwards to the native side, by method name and in argument order.
public sealed partial class SDKInterface_LuaCall
{
    /// <summary>
    /// The method name is plain text that the compiler can't check against the platform class, so a
    /// changed name shows up at run time, and under NoPlatformSdk not even then. Native is read
    /// again on each call, so a newly installed native side takes effect with the next command.
    /// </summary>
    private static void Helper(string method, params string[] args) => Native.Call(SdkClasses.Helper, method, args);

    [LuaExport] public void Login() => Helper("Login");

    [LuaExport] public void QQLogin() => Helper("QQLogin");

    [LuaExport] public void WXLogin() => Helper("WXLogin");

    [LuaExport] public void SetLoginParams() => Helper("SetLoginParams");

    /// <summary>
    /// The exported name and the native name are separate contracts, here PeltoPeltoLogout for Lua
    /// and "Logout" for the platform; renaming one must leave the other as it is.
    /// </summary>
    [LuaExport] public void PeltoPeltoLogout() => Helper("Logout");

    [LuaExport] public void Japan_SwitchAccount() => Helper("SwitchAccount");

    [LuaExport] public void NotifyZone(string roleid, string rolename) => Helper("NotifyZone", roleid, rolename);

    [LuaExport] public void CreatRole(string roleid, string rolename, string roleCreateTime) => Helper("CreatRole", roleid, rolename);

    [LuaExport]
    public void ChooseServer(string roleid, string rolename, string roleCreateTime) =>
        Helper("ChooseServer", roleid, rolename, roleCreateTime);

    [LuaExport]
    public void LevelUp(string roleid, string rolename, string roleCreateTime) => Helper("LevelUp", roleid, rolename, roleCreateTime);

    [LuaExport]
    public void Japan_UserCenter(string roleId, string roleName, string customData) =>
        Helper("UserCenter", roleId, roleName, customData);

    [LuaExport]
    public void Japan_CustomerService(string roleId, string roleName, string customData) =>
        Helper("CustomerService", roleId, roleName, customData);

    [LuaExport] public void Japan_PushToken() => Helper("PushToken");

    [LuaExport] public void Japan_UserInfo(string accessToken) => Helper("UserInfo");

    [LuaExport] public void Japan_Questionnaire(string roleId) => Helper("Questionnaire");

    [LuaExport] public void Japan_Notification(string notificationUrl) => Helper("Notification", notificationUrl);

    [LuaExport] public void Japan_UserAgreement() => Helper("UserAgreement");

    [LuaExport] public void Japan_UserPrivacy() => Helper("UserPrivacy");

    [LuaExport] public void Japan_GameTerms() => Helper("GameTerms");

    [LuaExport] public void Japan_TrackEvent() => Helper("TrackEvent");

    [LuaExport] public void Japan_AndroidShareOnlyContent(string content) => Helper("ShareOnlyContent", content);

    [LuaExport]
    public void Japan_AndroidShareWithImage(string content, string fileNameFullPath) => Helper("ShareWithImage", content, fileNameFullPath);

    /// <summary>Asks the native side to put a saved picture in the device's gallery: folder, file name, picture name.</summary>
    [LuaExport]
    public void SaveTextureToGallery(string fileNameFullPath, string pictureName)
    {
        // A null path becomes empty text and gives an empty folder and file name, since SplitLast
        // itself doesn't accept null. The file is not opened or checked here; SaveTextureToLocal
        // can write it beforehand.
        var (folder, file) = SplitLast(fileNameFullPath ?? "");
        Helper("SaveToGallery", folder, file, pictureName);
    }

    [LuaExport]
    public void Japan_AndroidPay(string outTradeNo, string product_id, string notify_url, string extension_info) =>
        Helper("Pay", outTradeNo, product_id, notify_url, extension_info);

    [LuaExport] public void Japan_QueryHistoryOrders() => Helper("QueryHistoryOrders");

    [LuaExport]
    public void Japan_QueryPointsProducts()
    {
        LogUtil.Log("Google QueryPointsProducts");
        Helper("QueryPointsProducts");
    }

    [LuaExport]
    public void Japan_ReceiveExchangeProduct(string outTradeNo, string product_id, string notify_url, string extension_info)
    {
        // Logged before the call, so the order's fields are in the log even when the native side
        // throws. A null field shows as empty text in the log but is passed on as null.
        LogUtil.Log("Google ReceiveExchangeProduct:" + outTradeNo + "|" + product_id + "|" + notify_url + "|" + extension_info);
        Helper("ReceiveExchangeProduct", outTradeNo, product_id, notify_url, extension_info);
    }

    [LuaExport]
    public void AdjustTrackEvent(string adjustEventType, string adjustEventParams1Name, string adjustEventParams1Value)
    {
        // The call comes before the log line, so the line means that the native side returned
        // without throwing. AdjustTrackConnectionRetry sends its counter this way, as "3" after a
        // stored count of 2.
        Helper("AdjustTrackEvent", adjustEventType, adjustEventParams1Name, adjustEventParams1Value);
        LogUtil.Log("SDKInterface_LuaCall:Adjust打点:" + adjustEventType + "," + adjustEventParams1Name + "," + adjustEventParams1Value);
    }

    [LuaExport]
    public void FirebaseTrackEvent(string eventKey, string eventValueJson)
    {
        Helper("FirebaseTrackEvent", eventKey, eventValueJson);
        LogUtil.Log("SDKInterface_LuaCall:Firebase打点:" + eventValueJson);
    }

    /// <summary>
    /// Vantor_PeltoSDKInitCallBack calls this with "af_open" just before AppFacade.StartUp, so the
    /// application's start comes after this call has returned.
    /// </summary>
    [LuaExport]
    public void AFTrackEvent(string eventKey, string eventValueJson)
    {
        Helper("AFTrackEvent", eventKey, eventValueJson);
        LogUtil.Log("SDKInterface_LuaCall:AFTrackEvent打点:" + eventValueJson);
    }

    [LuaExport] public void FirebaseSubscribeToTopic() => Helper("FirebaseSubscribeToTopic");

    [LuaExport] public void FirebaseLogToken() => Helper("FirebaseLogToken");

    /// <summary>
    /// Also the last resort of Native_AndroidBackBtnClick, when neither a Lua handler nor a
    /// start-up screen is found to take the key.
    /// </summary>
    [LuaExport]
    public void JapanAndroid_ShowExitConfirmDialog()
    {
        LogUtil.Log("调用安卓原生退出确认框");
        Helper("ShowExitConfirmDialog");
    }

    [LuaExport]
    public void ExitApplication()
    {
        LogUtil.Log("Android Exit");
        Helper("Exit");
    }

    [LuaExport] public bool CheckFpsShow() => Native.CallBool(SdkClasses.Helper, "CheckFpsShow");

    /// <summary>
    /// Addresses the Simulator class, unlike the other queries here, which ask Helper.
    /// </summary>
    [LuaExport] public bool IsSimulator() => Native.CallBool(SdkClasses.Simulator, "VantorAndroid_JsSimulator");

    [LuaExport] public bool IsLogin() => Native.CallBool(SdkClasses.Helper, "IsLogin");

    /// <summary>
    /// The number of an SDKTYPE member, passed on without a check; NoPlatformSdk answers ENGINE,
    /// which is 0.
    /// </summary>
    [LuaExport] public int GetSDKType() => Native.CallInt(SdkClasses.Helper, "VantorAndroid_GetSDKType");

    /// <summary>
    /// ApiList uses this as the number of times to call GetAPIUrl; zero or less gives it an empty
    /// list.
    /// </summary>
    [LuaExport] public int GetAPICount() => Native.CallInt(SdkClasses.Helper, "VantorAndroid_GetAPICount");

    /// <summary>
    /// Takes no index: ApiList fills its list by repeated calls and relies on the native side to
    /// choose the address for each of them.
    /// </summary>
    [LuaExport] public string GetAPIUrl() => Native.CallString(SdkClasses.Helper, "VantorAndroid_GetAPIUrl");

    [LuaExport] public int GetChannelID() => Native.CallInt(SdkClasses.Helper, "VantorAndroid_GetChannelID");

    [LuaExport] public string Japan_GetUDID() => Native.CallString(SdkClasses.Helper, "GetUDID");

    [LuaExport] public string FirebaseToken() => Native.CallString(SdkClasses.Helper, "GetFirebaseToken");

    // The folder part without its last separator, and the last part; either slash separates.
    private static (string Folder, string File) SplitLast(string path)
    {
        var cut = path.LastIndexOfAny(['/', '\\']);
        // "a/b\c.png" gives "a/b" and "c.png"; "c.png" has no separator and gives "" and "c.png",
        // as "/c.png" does too. A path that ends in a separator gives an empty file name.
        return cut < 0 ? ("", path) : (path[..cut], path[(cut + 1)..]);
    }
}
