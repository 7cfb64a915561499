/*
 * Keeps the Lua names of other editions callable: the bodies are empty, so a script that calls one
 * gets no error, no native call, no log line and, as a result of the call, no later message on
 * SDKInterface_SDKCall.
 */
using Quivara.Lua;

namespace SDK;

// Commands of the editions that this game does not serve: they take their arguments and do nothing.
public sealed partial class SDKInterface_LuaCall
{
    [LuaExport] public void PeltoSDKStart() { }

    [LuaExport] public void PeltoSDKStop() { }

    /// <summary>
    /// Returns without placing an order, so a script must not wait for a payment result after it;
    /// Japan_AndroidPay is the payment command that reaches the native side.
    /// </summary>
    [LuaExport]
    public void AndroidPay(long uid, string username, string role, string serverId, int total_fee, int game_money,
        string out_trade_no, string subject, string body, string extension_info, string notify_url, string order_sign)
    { }

    [LuaExport]
    public void IOSPay(string identifier, string outTradeNo, int money, string productName, int productCount,
        string productDescription, string extension, string accessKey, string orderSign, string notifyUrl)
    { }

    [LuaExport] public void Japan_IOSPay(string identifier, string outTradeNo, string extension_info, string notify_url) { }

    [LuaExport] public void GlobalUserCenter(string roleid, string rolename) { }

    [LuaExport] public void Global_CustomerService(string roleid, string rolename) { }

    [LuaExport] public void Global_UserAgreement(string cpServerArea) { }

    [LuaExport] public void Global_UserPrivacy(string cpServerArea) { }

    [LuaExport] public void Japan_IOStwitterShareWithUrl(string content, string url) { }

    [LuaExport] public void Japan_IOStwitterShareWithImageData(string content, string fileNameFullPath) { }

    [LuaExport] public void FacebookShareWithUrl(string content, string url) { }

    [LuaExport] public void FacebookShareWithImageData(string content, string fileNameFullPath) { }

    /// <summary>
    /// Sends no query, so calling it does not lead to OnSkuDetailsResponse.
    /// </summary>
    [LuaExport] public void QuerySkuDetails(string productIdentifiersJson) { }
}
