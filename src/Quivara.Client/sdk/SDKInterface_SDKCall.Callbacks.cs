/*
 * Passes native answers on to Lua. PlatformSdk.Send queues a method name and a text, the pump
 * later sends them to the scene object by that name, and the method found here hands the text to
 * Forward, which calls the function of the same name in the Lua module SDKInterface. One name
 * therefore binds three sides: the native sender, the method and the Lua function. Forward turns
 * null into empty text, logs exceptions, and does not keep a message for later when Lua isn't
 * running.
 */
namespace SDK;

// Native messages that forward their text unchanged to the Lua function of their own name.
public sealed partial class SDKInterface_SDKCall
{
    /// <summary>
    /// For example, Send("PeltoSDKCallBack", "x") ends in SDKInterface.PeltoSDKCallBack("x") on a
    /// later frame. Because of nameof, renaming the method also changes the Lua function that is
    /// called.
    /// </summary>
    public void PeltoSDKCallBack(string parm) => Forward(nameof(PeltoSDKCallBack), parm);

    public void KJ_SDKInitSuccessCallBack(string parm) => Forward(nameof(KJ_SDKInitSuccessCallBack), parm);

    public void KJ_SDKInitFailedCallBack(string parm) => Forward(nameof(KJ_SDKInitFailedCallBack), parm);

    public void KJ_SDKLoginSuccessCallBack(string parm) => Forward(nameof(KJ_SDKLoginSuccessCallBack), parm);

    public void KJ_SDKLoginFailedCallBack(string parm) => Forward(nameof(KJ_SDKLoginFailedCallBack), parm);

    public void KJ_SDKLogoutCallBack(string parm) => Forward(nameof(KJ_SDKLogoutCallBack), parm);

    public void KJ_SDKPaySuccessCallBack(string parm) => Forward(nameof(KJ_SDKPaySuccessCallBack), parm);

    public void KJ_SDKPayFailedCallBack(string parm) => Forward(nameof(KJ_SDKPayFailedCallBack), parm);

    /// <summary>
    /// The text reaches Lua whole, so any parsing is left to the script, unlike
    /// VantorIOS_PeltoSDKLoginSuccessCallBack, which splits its text at "|" first.
    /// </summary>
    public void Japan_OnLoginSuccess(string parm) => Forward(nameof(Japan_OnLoginSuccess), parm);

    public void Japan_OnLoginFailure(string parm) => Forward(nameof(Japan_OnLoginFailure), parm);

    public void Japan_OnPaySuccess(string parm) => Forward(nameof(Japan_OnPaySuccess), parm);

    public void Japan_OnPayFailure(string parm) => Forward(nameof(Japan_OnPayFailure), parm);

    public void Japan_OnGetUserInfoSuccess(string parm) => Forward(nameof(Japan_OnGetUserInfoSuccess), parm);

    public void Japan_OnGetUserInfoFailure(string parm) => Forward(nameof(Japan_OnGetUserInfoFailure), parm);

    public void Japan_OnQueryHistoryOrdersSuccess(string parm) => Forward(nameof(Japan_OnQueryHistoryOrdersSuccess), parm);

    public void Japan_OnQueryHistoryOrdersFailure(string parm) => Forward(nameof(Japan_OnQueryHistoryOrdersFailure), parm);

    public void Japan_OnUserUpgrade(string parm) => Forward(nameof(Japan_OnUserUpgrade), parm);

    public void Japan_OnAccountInvalid(string parm) => Forward(nameof(Japan_OnAccountInvalid), parm);

    public void Japan_OnShareSuccess(string parm) => Forward(nameof(Japan_OnShareSuccess), parm);

    public void Japan_OnShareFailure(string parm) => Forward(nameof(Japan_OnShareFailure), parm);

    public void Japan_OnQueryExchangeProductsSuccess(string parm) => Forward(nameof(Japan_OnQueryExchangeProductsSuccess), parm);

    public void Japan_OnQueryExchangeProductsFailure(string parm) => Forward(nameof(Japan_OnQueryExchangeProductsFailure), parm);

    public void Japan_OnReceiveExchangeProductSuccess(string parm) => Forward(nameof(Japan_OnReceiveExchangeProductSuccess), parm);

    public void Japan_OnReceiveExchangeProductFailure(string parm) => Forward(nameof(Japan_OnReceiveExchangeProductFailure), parm);

    /// <summary>
    /// This and the refusal carry their text to Lua, while Japan_OnGameTermsIgnore calls its
    /// function without an argument.
    /// </summary>
    public void Japan_OnGameTermsSuccess(string parm) => Forward(nameof(Japan_OnGameTermsSuccess), parm);

    public void Japan_OnGameTermsRefuse(string parm) => Forward(nameof(Japan_OnGameTermsRefuse), parm);

    /// <summary>
    /// The spelling is part of the contract: the native sender and the Lua function must both use
    /// it exactly as it stands.
    /// </summary>
    public void JapanIOS_OnReciveRemoteNotification(string parm) => Forward(nameof(JapanIOS_OnReciveRemoteNotification), parm);

    public void Native_SaveToGalleryFinish(string parm) => Forward(nameof(Native_SaveToGalleryFinish), parm);

    public void Native_SaveToGalleryFailed(string parm) => Forward(nameof(Native_SaveToGalleryFailed), parm);

    /// <summary>
    /// Success, failure and error stay three separate messages with their own Lua functions;
    /// nothing here merges them, so the script has to handle each.
    /// </summary>
    public void VantorAndroid_CloseAccountSuccessCallBack(string parm) => Forward(nameof(VantorAndroid_CloseAccountSuccessCallBack), parm);

    public void VantorAndroid_CloseAccountFailedCallBack(string parm) => Forward(nameof(VantorAndroid_CloseAccountFailedCallBack), parm);

    public void VantorAndroid_CloseAccountErrorCallBack(string parm) => Forward(nameof(VantorAndroid_CloseAccountErrorCallBack), parm);

    public void VantorIOS_CloseAccountWithUserInfoCallBack(string parm) => Forward(nameof(VantorIOS_CloseAccountWithUserInfoCallBack), parm);

    public void OnSkuDetailsResponse(string parm) => Forward(nameof(OnSkuDetailsResponse), parm);
}
