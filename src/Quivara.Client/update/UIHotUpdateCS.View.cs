/*
 * Binds the update screen to its scene objects and runs what the player watches meanwhile: tips,
 * background movie and music. Awake finds the children and asks for the tips text; OnTips stores
 * it and shows the first tip, and until then ShowView and PlayNext do nothing. The class's Update
 * advances changeBgtimer and calls PlayNext when durationTime is reached. isPlayMp4 decides
 * whether movie or tips have the screen, so each change of it is followed by ShowVideoIcons.
 */
using System.Globalization;
using Corvane;
using Quivara.Engine;

public partial class UIHotUpdateCS
{
    private const string Prompt = "WiFiTipsPanel/";

    /// <summary>
    /// Filled once in Awake. A child missing from the scene leaves its field null, and each use
    /// allows for that.
    /// </summary>
    private SceneObject? blackBg;
    private SceneObject? wifiTipsPanel;
    private Text? downSizeText;
    private SceneObject? isWiFiTip;
    private SceneObject? notWiFiTip;
    private SceneObject? dynamicImageLayer;
    private Slider? progressSlider;
    private SceneObject? line;
    private SceneObject? iconReplay;
    private SceneObject? iconSkip;
    private SceneObject? iconClose;
    private SceneObject? iconOpen;
    private RawImage? bg;
    private Text? lblProcess;
    private Text? actionText;
    private Text? tipTitle;
    private Text? tipContent;
    private Text? downSpeedText;
    private Text? downProgressText;

    protected override void Awake()
    {
        blackBg = Find("BlackBg");
        // Covers the screen until the player confirms the download.
        blackBg?.SetActive(true);
        wifiTipsPanel = Find("WiFiTipsPanel");
        wifiTipsPanel?.SetActive(false);
        if (Find(Prompt + "StaticFontLayer/TitleText")?.GetComponent<MeshText>() is { } title) title.Text = "データダウンロード";
        SetText(TextAt(Prompt + "StaticFontLayer/Text"), "リソースダウンロード");
        SetText(TextAt(Prompt + "StaticFontLayer/SizeLayout/Text"), "約");
        downSizeText = TextAt(Prompt + "StaticFontLayer/SizeLayout/DownSizeText");
        SetText(TextAt(Prompt + "StaticFontLayer/Grid/Text1"), "※追加データのダウンロードを行います。");
        SetText(TextAt(Prompt + "StaticFontLayer/Grid/Text2"), "※データ量が50MBを超える場合は、Wi-Fi環境でのダウンロードをおすすめします。");
        var isWifi = TextAt(Prompt + "StaticFontLayer/Grid/IsWiFiTipText");
        SetText(isWifi, "※現在Wi-Fiに接続されております。ダンウンロードにデータ通信量は発生しません。");
        // The objects are kept beside their texts because ShowPrompt shows one of the two notes
        // and hides the other.
        isWiFiTip = isWifi?.SceneObject;
        var notWifi = TextAt(Prompt + "StaticFontLayer/Grid/NotWiFiTipText");
        SetText(notWifi, "※現在Wi-Fiに接続されていません。ダンウンロードに通信量が発生する恐れがあります。");
        notWiFiTip = notWifi?.SceneObject;
        SetText(TextAt(Prompt + "StaticFontLayer/HorizontalButtons/CancelBtnText"), "戻る");
        SetText(TextAt(Prompt + "StaticFontLayer/HorizontalButtons/SureBtnText"), "ダウンロード");
        OnClick(Prompt + "StaticImageLayer/HorizontalButtons/SureBtn", StartDownLoad);
        OnClick(Prompt + "StaticImageLayer/HorizontalButtons/CancelBtn", () => SDK.SDKInterface_LuaCall.Instance.ExitApplication());

        dynamicImageLayer = Find("DynamicImageLayer");
        progressSlider = Find("DynamicImageLayer/AnchorCB_EX/ProgressSlider")?.GetComponent<Slider>();
        line = Find("DynamicImageLayer/AnchorLB/Line");
        iconReplay = Find("DynamicImageLayer/AnchorRT/BtnReplay/IconReplay");
        iconSkip = Find("DynamicImageLayer/AnchorRT/BtnReplay/IconSkip");
        iconClose = Find("DynamicImageLayer/AnchorRT/BtnVoice/IconClose");
        iconOpen = Find("DynamicImageLayer/AnchorRT/BtnVoice/IconOpen");
        // Hidden until ShowPrompt knows whether a movie plays and picks one icon of each pair.
        foreach (var icon in new[] { iconReplay, iconSkip, iconClose, iconOpen }) icon?.SetActive(false);
        OnClick("DynamicImageLayer/AnchorRT/BtnReplay", Replay);
        OnClick("DynamicImageLayer/AnchorRT/BtnVoice", FlipAudio);
        OnClick("DynamicImageLayer/ChangeBgBtn", () =>
        {
            // A tap changes the tip only while no movie has the background.
            if (!isPlayMp4) PlayNext();
        });
        var bgObject = Find("DynamicImageLayer/bg");
        bg = bgObject?.GetComponent<RawImage>();
        if (bgObject?.GetComponent<VideoPlayer>() is { } player) EngineObject.Destroy(player);
        lblProcess = TextAt("DynamicFontLayer/AnchorCB_EX/LblProcess");
        actionText = TextAt("DynamicFontLayer/AnchorCB_EX/action");
        tipTitle = TextAt("DynamicFontLayer/AnchorLB/Title");
        tipContent = TextAt("DynamicFontLayer/AnchorLB/Content");
        downSpeedText = TextAt("DynamicFontLayer/AnchorLB/DownSpeedText");
        downProgressText = TextAt("DynamicFontLayer/AnchorLB/DownProgressText");

        // Set before the tips are requested, because OnTips shows a tip at once and that tip may
        // bring its own duration.
        durationTime = 5;
        curIndex = 0;
        changeBgtimer = 0;
        ResourcesLoader.Instance.LoadTextAssetASync_CS(LoadingTipsName, false, OnTips);
    }

    private void OnTips(TextAsset? tips)
    {
        // The text may arrive after the screen is gone. Without a text isTXTLoaded stays false and
        // no tip is shown.
        if (mIsDestroyState || tips is null) return;
        loadingTipsTexts = StartupTips.Parse(tips.Text);
        isTXTLoaded = true;
        ShowView(curIndex);
    }

    /// <summary>Shows tip <paramref name="i"/>: title, picture, how long it stays, and its text.</summary>
    public void ShowView(int i)
    {
        if (!isTXTLoaded || i < 0 || i >= loadingTipsTexts.Length) return;
        line?.SetActive(true);
        tipTitle?.SceneObject.SetActive(true);
        tipContent?.SceneObject.SetActive(true);
        // A tip short of its parts shows what it has; its stay falls back to the last one's.
        var parts = loadingTipsTexts[i].Split('#');
        // A tip reads "title#picture#seconds#text". "A#p#8#B" shows title A, loads picture p,
        // stays 8 seconds and shows B; "A#p" keeps the stay already set and empties the text.
        SetText(tipTitle, parts[0].Trim());
        if (parts.Length > 1 && parts[1].Length > 0)
        {
            ResourcesLoader.Instance.LoadTextureASync_CS(parts[1], false, t =>
            {
                // Loading ends later, so the screen may have been destroyed or the picture not
                // found; the old picture then stays.
                if (mIsDestroyState || t is null || bg is null) return;
                bg.Texture = t;
                bg.SetNativeSize();
            });
        }
        if (parts.Length > 2 && float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)) durationTime = seconds;
        SetText(tipContent, parts.Length > 3 ? parts[3] : "");
    }

    /// <summary>Moves on to the next tip, round to the first after the last.</summary>
    public void PlayNext()
    {
        if (!isTXTLoaded) return;
        // Reset here and not only in Update, so that a tip chosen by a tap also gets its full
        // stay.
        changeBgtimer = 0;
        curIndex++;
        // With three tips the index goes from 2 to 3 and is set back to 0.
        if (curIndex >= loadingTipsTexts.Length) curIndex = 0;
        ShowView(curIndex);
    }

    /// <summary>Starts the background video; with <paramref name="isPre"/> the replay button asked for it.</summary>
    public void VideoPre(bool isPre)
    {
        var stage = UIVideoAndL2DCtrl.Instance;
        stage.SetActive(true);
        stage.InitVideoComponent(() =>
        {
            // Runs once the video component is ready, by which time the screen may be gone. A
            // movie that is still being prepared is left to finish preparing.
            if (mIsDestroyState || stage.VideoInst is not { } video || video.GetState() == (int)MovieStatus.Preparing) return;
            video.Stop();
            LuaHelper.GetPanelManager()?.BGPanelTrans?.SceneObject.SetActive(true);
            if (bg is not null)
            {
                bg.Texture = stage.texture;
                bg.SetNativeSize();
            }
            video.PlayVideo(UpdateMovie, false);
            video.SetVolume(isOpenAudio ? StoredVolume() : 0);
            video.SetStartCallBack(() =>
            {
                // Before the prompt isPlayMp4 was already set by ShowPrompt. A replay sets it only
                // after the movie has started, so the tips stay until then.
                if (isPre) StartTask(VideoShown());
            });
            video.SetEndCallBack(() =>
            {
                isPlayMp4 = false;
                // The full stay is already reached, so the next Update during a download calls
                // PlayNext and a tip's picture can replace the movie's texture.
                changeBgtimer = durationTime;
                RestartMusic();
                ShowVideoIcons();
            });
        });
    }

    /// <summary>
    /// Waits one frame after the start report, then gives the movie the screen and silences the
    /// music.
    /// </summary>
    private System.Collections.IEnumerator VideoShown()
    {
        yield return null;
        isPlayMp4 = true;
        mAudioSource?.Stop();
        ShowVideoIcons();
    }

    /// <summary>
    /// One button with two roles: it starts the movie when none is playing and skips it when one
    /// is. Skipping repeats the steps of the movie's own end.
    /// </summary>
    private void Replay()
    {
        if (!isPlayMp4)
        {
            VideoPre(true);
            return;
        }
        isPlayMp4 = false;
        changeBgtimer = durationTime;
        UIVideoAndL2DCtrl.Instance.VideoInst?.Stop();
        RestartMusic();
        ShowVideoIcons();
    }

    private void FlipAudio()
    {
        isOpenAudio = !isOpenAudio;
        var volume = isOpenAudio ? StoredVolume() : 0;
        // Movie and music both get the volume, although just one may be playing, so that a later
        // switch between them keeps the player's choice.
        UIVideoAndL2DCtrl.Instance.VideoInst?.SetVolume(volume);
        if (mAudioSource is not null) mAudioSource.Volume = volume;
        ShowAudioIcons();
    }

    private void RestartMusic()
    {
        mAudioSource?.Stop();
        mAudioSource?.Play();
    }

    private void ShowVideoIcons()
    {
        iconReplay?.SetActive(!isPlayMp4);
        iconSkip?.SetActive(isPlayMp4);
    }

    private void ShowAudioIcons()
    {
        iconClose?.SetActive(!isOpenAudio);
        iconOpen?.SetActive(isOpenAudio);
    }

    private SceneObject? Find(string path) => Transform.Find(path)?.SceneObject;

    private Text? TextAt(string path) => Find(path)?.GetComponent<Text>();

    private void OnClick(string path, Action action)
    {
        // Assigns the handler instead of adding one, so a second call for the same path replaces
        // the first.
        if (Find(path) is { } go) UIEventListener.Get(go).onClick = _ => action();
    }
}
