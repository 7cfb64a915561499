/*
 * Works in two halves that meet in mNetWorkState. The network answers run as a chain,
 * SendServerJump, OnServerJump, SendHotfix, OnHotfix and Decide, and only record a decision;
 * Update acts on it in a later frame, when the target screen is there. Awake must have filled the
 * API bases before RealStart sends the first query. A failed or unreadable answer asks the next
 * address in turn, while the watch in Update counts beside the chain and never cancels it.
 * HandOver ends the screen's life, so both answer callbacks first check that it still exists.
 */
using System.Globalization;
using System.Text.Json;
using Corvane;
using HotUpdate;
using Quivara.Engine;
using SDK;

/// <summary>
/// The notice screen, the first one the player sees. While its notice shows it asks the platform's API bases for
/// the real API addresses, asks a real API for this platform's hot-fix settings, and decides between the store
/// page, a hot update and login. A 15-second watch offers a retry when nothing has been decided.
/// </summary>
public partial class HealthyUIMono : Behaviour
{
    /// <summary>What the start-up does next.</summary>
    public enum NetWorkState
    {
        /// <summary>
        /// In force until an answer has decided. Update matches no case then and only runs the
        /// watch.
        /// </summary>
        None = 0,
        GoForceUpdate = 1,
        GoHotUpdate = 2,
        GoLogin = 3,
    }

    /// <summary>
    /// Panel and status paths start at this screen's transform, but the button paths start at their
    /// own panel, so a button is found only if its panel was.
    /// </summary>
    public const string ForceUpdatePanelPath = "ForceUpdatePanel";
    public const string ForceSureBtnPath = "StaticImageLayer/SureBtn";
    public const string RetryPanelPath = "RetryPanel";
    public const string RetrySureBtnPath = "StaticImageLayer/HorizontalButtons/SureBtn";
    public const string RetryCancelBtnPath = "StaticImageLayer/HorizontalButtons/CancelBtn";
    public const string StatusTextPath = "Card/Status";
    public const string AccountPreference = "AccountId";
    public const string UpdateCheckToken = "k7pq2m";

    /// <summary>
    /// Until RealStart sets this, Update does no more than check that the network is reachable.
    /// </summary>
    public bool isStart;
    public readonly float mNetWorkTimeOut = 15.0f;
    /// <summary>
    /// Seconds counted since the watch last ran out. Time spent offline, paused or before the start
    /// is not counted.
    /// </summary>
    public float mCurNetWorkTime;
    /// <summary>
    /// Stops both the watch and the handling of decisions. Besides Awake, only the retry button
    /// clears it here.
    /// </summary>
    public bool mNetWorkTimePause;
    public NetWorkState mNetWorkState;
    public List<string> ApiLists = [];
    public int ApiCount;
    /// <summary>
    /// The base to ask next, not the one asked last; it may equal ApiCount until SendServerJump
    /// wraps it.
    /// </summary>
    public int ApiIndex;
    public NetworkManager? NetMgr;
    public List<string> RealApiList = [];
    public int RealApiCount;
    public int RealApiIndex;
    public List<string> CdnUrlList = [];
    /// <summary>
    /// The resource version as the server wrote it, which the update screen puts into its
    /// addresses; version is the same value parsed for comparing.
    /// </summary>
    public string hot_version = "";
    public int version;
    public string forceURl = "";
    public string forceVersion = "";
    public SceneObject? ForceUpdatePanel;
    public SceneObject? forceUpdateSureBtn;
    public SceneObject? RetryPanel;
    public SceneObject? retryConfimBtn;
    public SceneObject? retryCancelBtn;

    // A plain line under the notice that says what the start-up waits for, so that a stall is never silent.
    private Text? statusText;

    /// <summary>
    /// Each lookup tolerates a missing child: the field stays null and whatever uses it does
    /// nothing.
    /// </summary>
    protected override void Awake()
    {
        ForceUpdatePanel = Transform.Find(ForceUpdatePanelPath)?.SceneObject;
        forceUpdateSureBtn = ForceUpdatePanel?.Transform.Find(ForceSureBtnPath)?.SceneObject;
        RetryPanel = Transform.Find(RetryPanelPath)?.SceneObject;
        retryConfimBtn = RetryPanel?.Transform.Find(RetrySureBtnPath)?.SceneObject;
        retryCancelBtn = RetryPanel?.Transform.Find(RetryCancelBtnPath)?.SceneObject;
        statusText = Transform.Find(StatusTextPath)?.SceneObject.GetComponent<Text>();
        if (forceUpdateSureBtn is not null) UIEventListener.Get(forceUpdateSureBtn).onClick = _ => OpenStore();
        if (retryConfimBtn is not null) UIEventListener.Get(retryConfimBtn).onClick = _ => Retry();
        if (retryCancelBtn is not null) UIEventListener.Get(retryCancelBtn).onClick = _ => SDKInterface_LuaCall.Instance.ExitApplication();

        isStart = false;
        mNetWorkState = NetWorkState.None;
        mCurNetWorkTime = 0;
        mNetWorkTimePause = false;
        RealApiList = [];
        CdnUrlList = [];

        NetMgr = LuaHelper.GetNetManager();
        NetMgr?.initApiHttp();

        var sdk = SDKInterface_LuaCall.Instance;
        ApiCount = sdk.GetAPICount();
        // A negative count would make the list's constructor throw, so the capacity is held at 0
        // or more; the loop then adds nothing.
        ApiLists = new List<string>(Math.Max(ApiCount, 0));
        for (var i = 0; i < ApiCount; i++) ApiLists.Add(sdk.GetAPIUrl());
        ApiIndex = 0;
    }

    /// <summary>Starts the watch and, when the platform gave an API base, the first server-jump query.</summary>
    public void RealStart()
    {
        // Set even when there is no base to ask, because the watch has to run to bring up the
        // retry panel with its reason.
        isStart = true;
        if (ApiLists.Count > 0)
        {
            SetStatus(StatusText.Connecting);
            SendServerJump();
        }
        else
        {
            SetStatus(StatusText.NoServer);
        }
    }

    /// <summary>Whether the screen has been started.</summary>
    public bool IsStarted => isStart;

    /// <summary>Set by the start-up manager when its required-file check failed.</summary>
    public bool IsRepeatMustFile { get; set; }

    /// <summary>
    /// The order matters: reachability first, then the start and pause gates, then a decision that
    /// can be carried out, and the watch last, only when none could be.
    /// </summary>
    protected override void Update()
    {
        // Stands before the gates so that a lost network is reported even on a screen that is
        // paused or not started. Returning here also keeps the watch from counting.
        if (Application.InternetReachability == NetworkReachability.NotReachable)
        {
            ShowRetry(StatusText.NoNetwork);
            return;
        }
        if (!isStart || mNetWorkTimePause) return;
        var panel = LuaHelper.GetPanelManager();
        switch (mNetWorkState)
        {
            case NetWorkState.GoHotUpdate:
                if (panel?.mUIHotUpdateCS is not { } hot || !EngineObject.Alive(hot))
                {
                    // Nothing to hand over to: the player is told, and may leave, instead of facing an empty screen.
                    mNetWorkTimePause = true;
                    ShowRetry(StatusText.ScreensMissing);
                    return;
                }
                // The mirrors are copied into a new array, while the list of real APIs is handed
                // over as the same object.
                hot.RealStart(NetMgr, [.. CdnUrlList], version, RealApiList, hot_version);
                panel.mUIHotUpdateCS = null;
                HandOver(panel);
                return;
            case NetWorkState.GoForceUpdate:
                ForceUpdatePanel?.SetActive(true);
                // With the pause set, later frames stop at the gate, so the panel is opened once
                // and the watch cannot put the retry panel over it.
                mNetWorkTimePause = true;
                panel?.InitClickEffect();
                return;
            // While the login screen is absent or not yet prepared the guard fails and control
            // falls through to the watch. A login that takes more than 15 seconds to prepare
            // therefore brings up the retry panel.
            case NetWorkState.GoLogin when panel?.mUILoginCS is { } login && EngineObject.Alive(login) && login.isPrepare():
                // Going straight to login leaves the waiting update screen without a use, so it is
                // removed here.
                if (panel.mUIHotUpdateCS is { } update && EngineObject.Alive(update)) Destroy(update.SceneObject);
                panel.mUIHotUpdateCS = null;
                login.RealStart(RealApiList);
                panel.mUILoginCS = null;
                HandOver(panel);
                return;
        }
        mCurNetWorkTime += GameHost.Current.Time.DeltaTime;
        if (mCurNetWorkTime < mNetWorkTimeOut) return;
        // Zeroed before the pause so that a retry gets the full 15 seconds again, not an immediate
        // second expiry.
        mCurNetWorkTime = 0;
        mNetWorkTimePause = true;
        // Only None and GoLogin get this far, since the other two decisions return above. None
        // with at least one API base gives NoAnswer, as does a login screen that exists but is not
        // prepared.
        ShowRetry(mNetWorkState switch
        {
            NetWorkState.None when ApiLists.Count == 0 => StatusText.NoServer,
            NetWorkState.GoLogin when panel?.mUILoginCS is not { } boot || !EngineObject.Alive(boot) => StatusText.ScreensMissing,
            _ => StatusText.NoAnswer,
        });
    }

    /// <summary>
    /// The next screen must have been started before this is called, because this one's object is
    /// destroyed first thing.
    /// </summary>
    private void HandOver(PanelManager? panel)
    {
        Destroy(SceneObject);
        Resources.UnloadUnusedAssets();
        panel?.InitClickEffect();
    }

    /// <summary>The device's back key while Lua is not running.</summary>
    public void _OnBackClick()
    {
        LogUtil.Log("HealthyUIMono:_OnBackClick");
        // The back key does what the visible panel offers: the store for a forced update, leaving
        // for the retry panel. With neither open it asks before leaving.
        if (ForceUpdatePanel is { ActiveSelf: true }) OpenStore();
        else if (RetryPanel is { ActiveSelf: true }) SDKInterface_LuaCall.Instance.ExitApplication();
        else SDKInterface_LuaCall.Instance.JapanAndroid_ShowExitConfirmDialog();
    }

    private void OpenStore()
    {
        // The address is empty until Decide has read one, and then the button does nothing.
        if (forceURl.Length > 0) Application.OpenUrl(forceURl);
    }

    /// <summary>
    /// Sends no query itself. It lets Update go on, which tries a pending decision again or gives
    /// the running chain of answers another 15 seconds.
    /// </summary>
    private void Retry()
    {
        SDKInterface_LuaCall.Instance.AdjustTrackConnectionRetry();
        RetryPanel?.SetActive(false);
        mNetWorkTimePause = false;
    }

    /// <summary>
    /// Does not pause anything; a caller that wants the watch stopped sets mNetWorkTimePause
    /// itself.
    /// </summary>
    private void ShowRetry(string reason)
    {
        RetryPanel?.SetActive(true);
        SetStatus(reason);
    }

    private void SetStatus(string text)
    {
        if (statusText is not null) statusText.Value = text;
    }

    private void SendServerJump()
    {
        // Goes round the bases: with two of them the index runs 0, 1, then 2 is wrapped to 0. At
        // least one base is required, which RealStart checks before the first call.
        if (ApiIndex >= ApiCount) ApiIndex = 0;
        // The first parameter is joined on directly, so a base has to end where a query parameter
        // can follow.
        var address = ApiLists[ApiIndex] + "version=" + AppConst.Version.ToString(CultureInfo.InvariantCulture)
            + "&os=" + SDKInterface_LuaCall.Instance.OSType();
        // Moved on before sending, so that the failure path in OnServerJump asks the next base and
        // not the same one.
        ApiIndex++;
        NetMgr?.SendHttpPostMessageCS(address, OnServerJump);
    }

    private void OnServerJump(bool success, string text)
    {
        // An answer can arrive after the screen was handed over and destroyed; it is dropped here.
        if (!EngineObject.Alive(this)) return;
        if (!success)
        {
            SendServerJump();
            return;
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            // A missing "url", a value that is not an array and an entry that is not a string all
            // throw, and the catch treats them like a failed request. A JSON null becomes an empty
            // string.
            foreach (var url in doc.RootElement.GetProperty("url").EnumerateArray()) RealApiList.Add(url.GetString() ?? "");
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            LogUtil.LogException(e);
            SendServerJump();
            return;
        }
        RealApiCount = RealApiList.Count;
        RealApiIndex = 0;
        if (RealApiCount > 0) SendHotfix();
    }

    private void SendHotfix()
    {
        // The same round as for the bases, over the real APIs. OnServerJump calls this only with a
        // count above 0, so index 0 exists.
        if (RealApiIndex >= RealApiCount) RealApiIndex = 0;
        var sdk = SDKInterface_LuaCall.Instance;
        // The account comes from the preferences as free text and is escaped so that a character
        // such as "&" cannot start another parameter.
        var address = RealApiList[RealApiIndex] + "/hotfix/get?channel=" + sdk.GetChannelID().ToString(CultureInfo.InvariantCulture)
            + "&os=" + sdk.OSType() + "&account=" + Uri.EscapeDataString(PlayerPrefs.GetString(AccountPreference));
        RealApiIndex++;
        NetMgr?.SendHttpPostMessageCS(address, OnHotfix);
    }

    private void OnHotfix(bool success, string text)
    {
        if (!EngineObject.Alive(this)) return;
        if (!success)
        {
            SendHotfix();
            return;
        }
        if (AppConst.Version <= 0)
        {
            // A build without a number takes no update; its login still waits for the movie, so the movie starts.
            mNetWorkState = NetWorkState.GoLogin;
            LuaHelper.GetPanelManager()?.mUILoginCS?.VideoStart();
            return;
        }
        Decide(text);
    }

    /// <summary>
    /// The required build is tested before the resource version, since a build that must be
    /// replaced has no use for a hot update.
    /// </summary>
    private void Decide(string text)
    {
        LogUtil.Log(text);
        SDKInterface_LuaCall.Instance.AdjustTrackEvent(UpdateCheckToken, "event_name", "002_update_check");
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            forceURl = root.GetProperty("android_forceURl").GetString() ?? "";
            forceVersion = root.GetProperty("android_version").GetString() ?? "";
            hot_version = root.GetProperty("android_hot_version").GetString() ?? "";
            // Build 5 with 7 required goes to the store page; build 7 with 7 required goes on.
            // Text that is not a number throws and ends in the catch.
            if (AppConst.Version < int.Parse(forceVersion, NumberStyles.Integer, CultureInfo.InvariantCulture))
            {
                mNetWorkState = NetWorkState.GoForceUpdate;
                SetStatus(StatusText.ForceUpdate);
                return;
            }
            foreach (var url in root.GetProperty("android_hot_url").EnumerateArray()) CdnUrlList.Add(url.GetString() ?? "");
            if (!int.TryParse(hot_version, NumberStyles.Integer, CultureInfo.InvariantCulture, out version))
            {
                SetStatus(StatusText.NoAnswer);
                return;
            }
            LogUtil.Log("cdn version " + version.ToString(CultureInfo.InvariantCulture));
            // True when the recorded resource version is lower than the CDN's: 41 against 42 leads
            // to the update, 42 against 42 to login.
            if (HotUpdateHelper.Instance.CheckVersion(version))
            {
                mNetWorkState = NetWorkState.GoHotUpdate;
                return;
            }
            mNetWorkState = NetWorkState.GoLogin;
            SetStatus(StatusText.Ready);
            // Update hands over only once the login screen reports itself prepared, and that waits
            // for its movie, so the movie is started here.
            LuaHelper.GetPanelManager()?.mUILoginCS?.VideoStart();
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException or OverflowException)
        {
            LogUtil.LogException(e);
            // An answer that cannot be read counts as a failed one, and the next real API is
            // asked.
            SendHotfix();
        }
    }
}
