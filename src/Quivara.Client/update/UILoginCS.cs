using System.Collections;
using Corvane;
using Quivara.Engine;

/// <summary>
/// The boot screen, the last start-up screen: it starts the audio manager, loads every script behind a progress
/// bar, starts Lua and hands its own object to the Lua UI as the first panel, "UILogin".
/// </summary>
public class UILoginCS : Behaviour
{
    public const string SliderPath = "DynamicImageLayer/AnchorCB_EX/ProgressSlider";
    public const float BarStep = 0.02f;

    /// <summary>The folder of the packaged media, relative to the content roots.</summary>
    public const string MediaFolder = "Media";
    public const string TitleVoiceSheet = "CV_title";

    /// <summary>The looping movie behind the boot screen, in the packaged media's movie folder.</summary>
    public const string LoginMovie = MediaFolder + "/Movie/login.usm";

    public List<string> RealApiList = [];
    public bool isStart;
    public float realProgress;
    public Slider? ProgressSlider;
    public bool videoready;
    public bool mIsDestroyState;
    public string[] loginPanelTipsTexts = [];
    public Text? gameLoadingTips;
    public Text? noti;
    public SceneObject? notiBGGo;

    public const string TipsName = "LoginPanelTips";
    public const string TipsPath = "StaticFontLayer/AnchorCB_EX/GameLoadingTips";
    public const string NotiPath = "StaticFontLayer/AnchorCB_EX/Noti";
    public const string BlackMaskPath = "StaticImageLayer/AnchorCB_EX/blackMask";

    /// <summary>Seconds the bar may wait for the loader's next word before the screen says the scripts are missing.</summary>
    public const float ScriptsPatience = 10;

    private float stalled;

    // The bar's value as the screen counts it, in single precision; the slider shows it when the template has one.
    private float barValue;

    /// <summary>How far the bar has climbed, 0 to 1.</summary>
    public float BarValue => barValue;

    protected override void Awake()
    {
        ProgressSlider = Transform.Find(SliderPath)?.SceneObject.GetComponent<Slider>();
        ProgressSlider?.SceneObject.SetActive(false);
        isStart = false;
        gameLoadingTips = Transform.Find(TipsPath)?.SceneObject.GetComponent<Text>();
        noti = Transform.Find(NotiPath)?.SceneObject.GetComponent<Text>();
        notiBGGo = noti?.Transform.Parent?.Find("NotiBG")?.SceneObject;
        Transform.Find(BlackMaskPath)?.SceneObject.SetActive(false);
        ResourcesLoader.Instance.LoadTextAssetASync_CS(TipsName, false, tips =>
        {
            if (mIsDestroyState || tips is null) return;
            loginPanelTipsTexts = StartupTips.Parse(tips.Text);
            if (gameLoadingTips is not null && loginPanelTipsTexts.Length > 0) gameLoadingTips.Value = loginPanelTipsTexts[0];
            if (noti is not null) noti.Value = "";
            notiBGGo?.SetActive(false);
        });
    }

    /// <summary>Starts the looping login video behind the UI; <see cref="isPrepare"/> turns true at its first picture.</summary>
    public void VideoStart()
    {
        var stage = UIVideoAndL2DCtrl.Instance;
        stage.SetActive(true);
        stage.InitVideoComponent(() =>
        {
            if (LuaHelper.GetPanelManager() is { } panel)
            {
                panel.BGPanelTrans?.SceneObject.SetActive(true);
                if (panel.BGRawImg is { } bg) bg.Texture = stage.texture;
            }
            if (stage.VideoInst is not { } video) return;
            video.PlayVideo(LoginMovie, true);
            video.SetStartCallBack(() => videoready = true);
        });
    }

    public bool isPrepare() => videoready;

    /// <summary>Starts the audio manager and, after this frame, the script loading.</summary>
    public void RealStart(List<string> realApiList)
    {
        var media = AppFacade.Instance.AddMediaManager(ManagerName.Media);
        media.initAudio();
        SoundServer.Current.Paused = false;
        // The scripts set the player's volumes once they run.
        media.SetVolume(1, 0);
        media.SetVolume(2, 0);
        media.SetVolume(3, 0);
        if (LuaHelper.GetPanelManager() is { } panel && ReferenceEquals(panel.mUILoginCS, this)) panel.mUILoginCS = null;
        RealApiList = realApiList ?? [];
        isStart = true;
        StartTask(LoadScripts());
    }

    private IEnumerator LoadScripts()
    {
        yield return WaitForEndOfFrame.Instance;
        SetBar(0);
        ProgressSlider?.SceneObject.SetActive(true);
        if (Facade.Registered<LuaManager>(ManagerName.Lua)?.Loader is not { } map)
        {
            LogUtil.LogError("The boot screen found no Lua manager: scripts are not loaded.");
            Say(StatusText.ScriptsMissing);
            yield break;
        }
        ScriptBoot.Load(map, LuaABLoaderInitFinish, LuaABLoaderInitProgress);
    }

    public void LuaABLoaderInitProgress(float progress)
    {
        realProgress = progress;
        stalled = 0;
    }

    /// <summary>Every script is in: Lua starts, then the game's first script sets the volumes.</summary>
    public void LuaABLoaderInitFinish()
    {
        if (Facade.Registered<LuaManager>(ManagerName.Lua) is { } lua) ScriptBoot.Start(lua);
    }

    protected override void Update()
    {
        if (!isStart) return;
        // The loaders log and stop on a missing list or file; the player is told instead of left at a still bar.
        if (barValue >= realProgress && realProgress < 1)
        {
            stalled += GameHost.Current.Time.UnscaledDeltaTime;
            if (stalled >= ScriptsPatience) Say(StatusText.ScriptsMissing);
        }
        if (barValue < realProgress) SetBar(MathF.Min(barValue + BarStep, realProgress));
        if (barValue < 1) return;
        ProgressSlider?.SceneObject.SetActive(false);
        isStart = false;
        LoadLua();
        LuaHelper.GetMediaManager()?.PlayRandomSpeak(
            MediaFolder + "/" + TitleVoiceSheet + ".acb", MediaFolder + "/" + TitleVoiceSheet + ".awb", TitleVoiceSheet);
    }

    /// <summary>Hands this object to the Lua UI as its first panel.</summary>
    public void LoadLua()
    {
        try
        {
            Util.NewCallMethod("GameInit", "OnHotUpdateOK");
            Util.NewCallMethod("LuaServerConfig", "AddApiInfo", RealApiList);
        }
        catch (Exception e)
        {
            LogUtil.LogException(e);
        }
        SceneObject.GetOrAddComponent<LuaBehaviour>();
        UICSharpCallLua.Instance.CallPanelAwake(SceneObject.Name, SceneObject);
        UICSharpCallLua.Instance.CallContrlInit(SceneObject.Name);
    }

    protected override void OnDestroy() => mIsDestroyState = true;

    private void Say(string text)
    {
        if (noti is null) return;
        noti.Value = text;
        notiBGGo?.SetActive(true);
    }

    private void SetBar(float value)
    {
        barValue = value;
        if (ProgressSlider is not null) ProgressSlider.Value = value;
    }
}
