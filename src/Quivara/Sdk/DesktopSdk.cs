using System.Text.Json;
using Quivara.Engine;
using SDK;

namespace Quivara.Sdk;

/// <summary>
/// The platform SDK's native side on a desktop. It answers the bridge's calls at once and its outcomes as messages
/// on later frames: a stable local account for login, API addresses and channel from its settings, pictures copied
/// into a folder, tracking written to the log only and a real exit-confirm dialog. Payment and sharing, which a
/// desktop cannot do, answer with their failure messages. Escape is the device's back key.
/// </summary>
internal sealed partial class DesktopSdk : IPlatformSdk
{
    public const string PaymentUnavailable = "Payment is not available on the desktop.";
    public const string SharingUnavailable = "Sharing is not available on the desktop.";
    public const string ProductsUnavailable = "Store products are not available on the desktop.";

    private readonly DesktopSdkSettings settings;
    private readonly ExitDialog exitDialog;
    private int nextApi;
    private bool loggedIn;

    public DesktopSdk(DesktopSdkSettings settings)
    {
        this.settings = settings;
        exitDialog = new ExitDialog();
    }

    public DesktopSdkSettings Settings => settings;

    public bool ExitDialogOpen => exitDialog.IsOpen;

    /// <summary>Makes this the host's native side and starts watching for the back key.</summary>
    public void Install(GameHost host)
    {
        PlatformSdk.Native = this;
        host.AddSystem(FrameStage.Update, new BackKey(this));
    }

    public void Call(string className, string method, params string[] args)
    {
        switch (method)
        {
            case "Login":
            case "QQLogin":
            case "WXLogin":
                loggedIn = true;
                Answer("Japan_OnLoginSuccess", AccountJson());
                return;
            case "Logout":
                loggedIn = false;
                Answer("Japan_OnLogout", "");
                return;
            case "SwitchAccount":
                Answer("Japan_OnSwitchAccount", "");
                return;
            case "UserInfo":
                Answer("Japan_OnGetUserInfoSuccess", AccountJson());
                return;
            case "Pay":
                Answer("Japan_OnPayFailure", PaymentUnavailable);
                return;
            case "QueryHistoryOrders":
                Answer("Japan_OnQueryHistoryOrdersFailure", PaymentUnavailable);
                return;
            case "QueryPointsProducts":
                Answer("Japan_OnQueryExchangeProductsFailure", ProductsUnavailable);
                return;
            case "ReceiveExchangeProduct":
                Answer("Japan_OnReceiveExchangeProductFailure", ProductsUnavailable);
                return;
            case "ShareOnlyContent":
            case "ShareWithImage":
                Answer("Japan_OnShareFailure", SharingUnavailable);
                return;
            case "GameTerms":
                Answer("Japan_OnGameTermsIgnore", "");
                return;
            case "SaveToGallery":
                SaveToGallery(Arg(args, 0), Arg(args, 1), Arg(args, 2));
                return;
            case "ShowExitConfirmDialog":
                exitDialog.Open();
                return;
            case "Exit":
                Application.Quit();
                return;
            case "AdjustTrackEvent":
            case "FirebaseTrackEvent":
            case "AFTrackEvent":
            case "TrackEvent":
                LogUtil.Log("tracking " + method + ": " + string.Join(", ", args));
                return;
            case "GameEntranceAwakeCallBack":
            case "SetLoginParams":
            case "NotifyZone":
            case "CreatRole":
            case "ChooseServer":
            case "LevelUp":
            case "UserCenter":
            case "CustomerService":
            case "PushToken":
            case "Questionnaire":
            case "Notification":
            case "UserAgreement":
            case "UserPrivacy":
            case "FirebaseSubscribeToTopic":
            case "FirebaseLogToken":
                LogUtil.Log("platform " + method + (args.Length > 0 ? ": " + string.Join(", ", args) : ""));
                return;
            default:
                throw Unknown(className, method);
        }
    }

    public bool CallBool(string className, string method, params string[] args) => method switch
    {
        "CheckFpsShow" => false,
        "VantorAndroid_JsSimulator" => false,
        "IsLogin" => loggedIn,
        _ => throw Unknown(className, method),
    };

    public int CallInt(string className, string method, params string[] args) => method switch
    {
        "VantorAndroid_GetSDKType" => (int)SDKTYPE.JAPAN,
        "VantorAndroid_GetAPICount" => settings.Api.Count,
        "VantorAndroid_GetChannelID" => settings.Channel,
        _ => throw Unknown(className, method),
    };

    public string CallString(string className, string method, params string[] args)
    {
        switch (method)
        {
            case "VantorAndroid_GetAPIUrl":
                // Successive calls walk the list, as the notice screen expects, and start over after the last.
                if (settings.Api.Count == 0) return "";
                var url = settings.Api[nextApi % settings.Api.Count];
                nextApi = (nextApi + 1) % settings.Api.Count;
                return url;
            case "GetUDID":
                return settings.Account.Uid;
            case "GetFirebaseToken":
                return "";
            default:
                throw Unknown(className, method);
        }
    }

    private static void Answer(string method, string text) => PlatformSdk.Send(method, text);

    private string AccountJson() => JsonSerializer.Serialize(
        new Dictionary<string, string> { ["uid"] = settings.Account.Uid, ["username"] = settings.Account.Name, ["token"] = settings.Account.Token });

    /// <summary>Copies a saved picture into the pictures folder under its picture name, whole or not at all.</summary>
    private void SaveToGallery(string folder, string file, string pictureName)
    {
        var source = Path.Combine(folder, file);
        try
        {
            var name = string.IsNullOrWhiteSpace(pictureName) ? file : pictureName + Path.GetExtension(file);
            var target = FolderPath.Inside(settings.PicturesFolder, Path.GetFileName(name))
                ?? throw new IOException("no picture name in \"" + name + "\"");
            var bytes = File.ReadAllBytes(source);
            AtomicFile.WriteAllBytes(target, bytes);
            Answer("Native_SaveToGalleryFinish", target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            LogUtil.LogError("Picture " + source + " could not be saved: " + e.Message);
            Answer("Native_SaveToGalleryFailed", e.Message);
        }
    }

    private static string Arg(string[] args, int i) => i < args.Length ? args[i] ?? "" : "";

    private static MissingMethodException Unknown(string className, string method) =>
        new(className, method);

    /// <summary>Escape is the back key: it closes the exit dialog when that is open, and goes to the bridge otherwise.</summary>
    private sealed class BackKey(DesktopSdk sdk) : IFrameSystem
    {
        public void Run(GameHost host)
        {
            if (!host.Input.GetKeyDown(KeyCode.Escape)) return;
            if (sdk.exitDialog.IsOpen) sdk.exitDialog.Close();
            else PlatformSdk.Send("Native_AndroidBackBtnClick", "");
        }
    }
}
