/*
 * Runs as a chain of callbacks from RealStart to AgainInit. SendGetCDNFiles asks a mirror,
 * GetCDNFilesCallBack turns the answer into UpdateList and DownLoadDic, and ShowPrompt waits for
 * the player. StartDownLoad then queues the files, and the scheduler's reports move the byte
 * counts, the progress display and installCount. The update ends when installCount reaches the
 * number of files, not when the last byte has arrived. Update only drives the tips and the speed
 * display, and only while isDownloading is set.
 */
using System.Globalization;
using Corvane;
using HotUpdate;
using Quivara.Engine;
using SDK;

/// <summary>
/// The update screen. Handed the mirrors and the CDN's resource version by the notice screen, it fetches that
/// version's file list, keeps the files whose digest the version file does not already record, asks the player to
/// confirm the size, downloads and installs them with progress, speed and tips (or a background video for a large
/// update), then records the new version and restarts the game softly.
/// </summary>
public partial class UIHotUpdateCS : Behaviour
{
    public const string MusicClip = "BGM/BGM_massbattle";
    public const string VolumePreference = "2001";
    public const float DefaultVolume = 0.8f;
    public const string ActionText = "正在下载更新文件";
    public const string UpdateMovie = UILoginCS.MediaFolder + "/Movie/hotUpdate.usm";
    public const string LoadingTipsName = "LoadingTips";
    /// <summary>
    /// In units of 1024 * 1024 bytes. The size must be above it: exactly 50 plays no movie.
    /// </summary>
    public const float VideoThresholdMb = 50;
    public const int Concurrency = 10;

    public NetworkManager? NetMgr;
    public string[] CdnUrl = [];
    /// <summary>
    /// The mirror to ask for the file list next; it is wrapped straight after use, so it stays a
    /// valid index.
    /// </summary>
    public int cdnIndex;
    public string CdnFilesUrl = "";
    public int version;
    public string hot_version = "";
    public List<string> RealApiList = [];
    public List<DownLoadStruct> UpdateList = [];
    /// <summary>
    /// Keyed by download id. Progress and finish reports for an id that is not in it are ignored.
    /// </summary>
    public Dictionary<int, HotData> DownLoadDic = new();
    /// <summary>
    /// The downloads that have started and not finished; their partial bytes are added to those of
    /// the finished files.
    /// </summary>
    public List<KeyValuePairData> DownLoadDicIng = [];
    public long DownLoadAllBytes;
    /// <summary>
    /// Bytes of finished files only. CurDownSize also counts the running ones.
    /// </summary>
    public long DownLoadCurBytes;
    public double CurDownSize;
    /// <summary>
    /// CurDownSize at the last speed reading, so that the next reading can take the difference.
    /// </summary>
    public double LastDownSize;
    public int LastShowSpeedText;
    public float downLoadTimer;
    public bool isDownloading;
    /// <summary>
    /// Counts install reports, which come separately from the finish reports of the downloads.
    /// </summary>
    public int installCount;
    public string[] loadingTipsTexts = [];
    public bool isTXTLoaded;
    public int curIndex;
    public float changeBgtimer;
    public float durationTime = 5;
    public bool isPlayMp4;
    public bool isOpenAudio = true;
    /// <summary>
    /// Set by OnDestroy and tested by callbacks that can still arrive afterwards.
    /// </summary>
    public bool mIsDestroyState;
    [Authored] public AudioSource? mAudioSource;

    /// <summary>A listed line's file as the screen keeps it.</summary>
    public readonly record struct HotData(string name, string md5, long len);

    /// <summary>A started download and its last progress.</summary>
    public sealed class KeyValuePairData(int id, float progress)
    {
        public int ID = id;
        public float progress = progress;
    }

    /// <summary>Shows the screen, starts the music and asks the first mirror for the file list.</summary>
    public void RealStart(NetworkManager? netMgr, string[] cdnUrl, int version, List<string> realApiList, string hot_version)
    {
        ShowSelf();
        if (mAudioSource is not null)
        {
            mAudioSource.Clip = Resources.Load<AudioClip>(MusicClip);
            mAudioSource.Volume = StoredVolume();
            mAudioSource.Loop = true;
            mAudioSource.Play();
        }
        NetMgr = netMgr;
        CdnUrl = cdnUrl ?? [];
        this.version = version;
        RealApiList = realApiList ?? [];
        this.hot_version = hot_version ?? "";
        LastShowSpeedText = 0;
        SendGetCDNFiles();
    }

    public void ShowSelf() => SceneObject.SetActive(true);

    /// <summary>The device's back key while Lua is not running.</summary>
    public void _OnBackClick()
    {
        LogUtil.Log("UIHotUpdateCS:_OnBackClick");
        if (wifiTipsPanel is { ActiveSelf: true }) SDKInterface_LuaCall.Instance.ExitApplication();
        else SDKInterface_LuaCall.Instance.JapanAndroid_ShowExitConfirmDialog();
    }

    /// <summary>The music's and the video's volume as the player set it.</summary>
    public static float StoredVolume() =>
        float.TryParse(PlayerPrefs.GetString(VolumePreference), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : DefaultVolume;

    private void SendGetCDNFiles()
    {
        // Without a mirror there is nothing to index, so the screen says so and stops here.
        if (CdnUrl.Length == 0)
        {
            SetText(actionText, StatusText.NoMirror);
            return;
        }
        // Mirror, version and "/files" are joined as they are: a mirror "M/" with version "42"
        // gives "M/42/files". The mirror has to bring its own separator.
        CdnFilesUrl = CdnUrl[cdnIndex] + hot_version + "/files";
        // Moved on before the request, so that a failure asks the next mirror. Two mirrors are
        // asked in the order 0, 1, 0 and so on.
        cdnIndex++;
        if (cdnIndex >= CdnUrl.Length) cdnIndex = 0;
        NetMgr?.SendHttpPostMessageCS(CdnFilesUrl, GetCDNFilesCallBack);
    }

    /// <summary>The file list's answer: the changed files and the prompt, or the next mirror.</summary>
    public void GetCDNFilesCallBack(bool success, string text)
    {
        if (mIsDestroyState) return;
        if (!success)
        {
            SendGetCDNFiles();
            return;
        }
        SetText(actionText, ActionText);
        try
        {
            // Parsing comes first and throws on a doubtful list, so a bad answer changes none of
            // the collections below.
            var lines = CdnFileList.Parse(text, Util.DataPath);
            // Everything is built anew, because an exception halfway leads to another mirror and
            // this method then runs again.
            UpdateList = [];
            DownLoadDic = new Dictionary<int, HotData>();
            DownLoadDicIng = [];
            DownLoadAllBytes = 0;
            foreach (var line in lines)
            {
                // The comparison is exact, so a digest that differs only in letter case counts as
                // changed.
                if (HotUpdateHelper.Instance.MD5Equal(line.Relative, line.Md5)) continue;
                var file = NewDownload(line);
                UpdateList.Add(file);
                DownLoadDic[file.ID] = new HotData(line.Relative, line.Md5, line.Length);
                DownLoadAllBytes += line.Length;
            }
            if (UpdateList.Count == 0)
            {
                LogUtil.Log("hotupdate files is null，enter game。。。。");
                // Nothing has to be fetched, but the new version must still be recorded, or the
                // next start would find the CDN's version higher and come here again.
                AgainInit();
                return;
            }
            ShowPrompt();
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentException or IOException)
        {
            LogUtil.LogException(e);
            SendGetCDNFiles();
        }
    }

    private DownLoadStruct NewDownload(CdnFileList.Line line)
    {
        // Despite its name this holds the full path in the data folder. The file list's own
        // relative path is passed on separately as line.Relative.
        var relative = Path.Combine(Util.DataPath, line.Relative);
        var urls = new string[CdnUrl.Length];
        // One address per mirror for the same file, in the mirrors' order. The resource version is
        // not inserted, so the listed path has to carry what the address needs.
        for (var i = 0; i < urls.Length; i++) urls[i] = CdnUrl[i] + line.CdnPath;
        return new DownLoadStruct(NextDownloadId(), urls, relative, relative + line.Md5, line.Relative, line.Length, line.Md5);
    }

    private void ShowPrompt()
    {
        // 78,643,200 bytes give 75.00MB, which is above the threshold and brings the movie.
        var mb = (float)(DownLoadAllBytes / 1024.0 / 1024.0);
        SetText(downSizeText, string.Format(CultureInfo.InvariantCulture, "{0:F}MB", mb));
        var wifi = Application.InternetReachability == NetworkReachability.ViaLocalArea;
        isWiFiTip?.SetActive(wifi);
        notWiFiTip?.SetActive(!wifi);
        // Decided before the calls below: VideoPre(false) leaves the flag alone, and the icons are
        // chosen by it.
        isPlayMp4 = mb > VideoThresholdMb;
        if (isPlayMp4) VideoPre(false);
        ShowVideoIcons();
        ShowAudioIcons();
        wifiTipsPanel?.SetActive(true);
    }

    /// <summary>The confirm button: downloads every changed file.</summary>
    public void StartDownLoad()
    {
        blackBg?.SetActive(false);
        wifiTipsPanel?.SetActive(false);
        SoundServer.Current.Paused = false;
        if (UpdateList.Count == 0)
        {
            AgainInit();
            return;
        }
        // Leaves one source of sound: the music stops for a movie, and without one a video left on
        // the stage is paused.
        if (isPlayMp4) mAudioSource?.Stop();
        else UIVideoAndL2DCtrl.Instance.VideoInst?.Pause(true);
        installCount = 0;
        dynamicImageLayer?.SetActive(true);
        downProgressText?.SceneObject.SetActive(true);
        progressSlider?.SceneObject.SetActive(true);
        // The counters are reset before the files are queued, because the reports add to them.
        DownLoadCurBytes = 0;
        SetText(downProgressText, "0M/" + Megabytes(DownLoadAllBytes));
        ShowCount();
        downLoadTimer = 0;
        LastDownSize = 0;
        // Set before StartDownloads so that a finish or failure report can clear it and have the
        // last word.
        isDownloading = true;
        StartDownloads(UpdateList);
    }

    public void StartCallBack(int id) => DownLoadDicIng.Add(new KeyValuePairData(id, 0));

    public void ProgressCallBack(int id, float progress)
    {
        // A report may belong to a download this screen did not queue.
        if (!DownLoadDic.ContainsKey(id)) return;
        foreach (var d in DownLoadDicIng)
        {
            if (d.ID != id) continue;
            d.progress = progress;
            break;
        }
        // Recomputed from the finished bytes at each report. With 30 MB finished and a 20 MB file
        // at 0.5 it gives 40 MB, and of 80 MB in all the slider stands at 0.5.
        CurDownSize = DownLoadCurBytes;
        foreach (var d in DownLoadDicIng)
            if (DownLoadDic.TryGetValue(d.ID, out var h)) CurDownSize += d.progress * (double)h.len;
        SetText(downProgressText, Megabytes(CurDownSize) + "/" + Megabytes(DownLoadAllBytes));
        // A list of empty files totals 0 bytes, and the division below must not be reached then.
        if (progressSlider is not null && DownLoadAllBytes > 0)
        {
            var v = (float)(CurDownSize / DownLoadAllBytes);
            // The slider only moves forward, even if a download reports less progress than before.
            if (v > progressSlider.Value) progressSlider.Value = v;
        }
    }

    public void FinishCallBack(int id)
    {
        if (!DownLoadDic.TryGetValue(id, out var h)) return;
        // The whole length is added and the running entry removed, so that the file's partial
        // bytes are not counted a second time.
        DownLoadCurBytes += h.len;
        var i = DownLoadDicIng.FindIndex(d => d.ID == id);
        if (i >= 0) DownLoadDicIng.RemoveAt(i);
        if (DownLoadCurBytes != DownLoadAllBytes) return;
        CurDownSize = DownLoadCurBytes;
        // Ends the tips and the speed display; installing may still be going on.
        isDownloading = false;
    }

    public void FinishIntallCallBack(int id)
    {
        installCount++;
        ShowCount();
        // Compared with the number of queued files, so each file must report its installation
        // exactly once for the update to end here.
        if (installCount == UpdateList.Count) AgainInit();
    }

    /// <summary>Every file is in: the new version is recorded and the game restarts softly.</summary>
    public void AgainInit()
    {
        SDKInterface_LuaCall.Instance.AFTrackEvent("af_update", "{\"{uid\":\"\",\"username}\":\"\"}");
        // The callbacks are dropped first, so that no report reaches a screen that is being taken
        // down.
        EndDownloads();
        // Written only at the end. Recorded earlier, a broken-off update would look complete, and
        // the next start would go to login with files missing.
        HotUpdateHelper.Instance.WriteCdnVersion(version);
        mAudioSource?.Stop();
        UIVideoAndL2DCtrl.Instance.VideoInst?.Stop();
        EngineObject.Destroy(SceneObject);
        ResetEntranceMono.Instance?.ResetGame();
    }

    protected override void Update()
    {
        if (!isDownloading) return;
        var dt = GameHost.Current.Time.DeltaTime;
        if (isPlayMp4)
        {
            // Hidden again in each frame of the movie, since a tip text that loads meanwhile shows
            // these objects. ShowView brings them back with the next tip.
            line?.SetActive(false);
            tipTitle?.SceneObject.SetActive(false);
            tipContent?.SceneObject.SetActive(false);
        }
        else if (isTXTLoaded)
        {
            changeBgtimer += dt;
            if (changeBgtimer >= durationTime) PlayNext();
        }
        downLoadTimer += dt;
        // The speed is read about once a second, and the bytes gained since the last reading are
        // taken as those of one second.
        if (downLoadTimer < 1) return;
        var d = (float)((CurDownSize - LastDownSize) / 1024);
        float s = LastShowSpeedText;
        // The display moves a tenth of the way to the measured value, which damps jumps. From 0
        // with 1000 KB measured it shows 100, and with 1000 again 190.
        if (MathF.Abs(d - s) > MathF.Abs(d - s) / 10) d = s + MathF.Sign(d - s) * MathF.Abs(d - s) / 10;
        // CurDownSize can fall when a download's progress does, so the speed is held at 0 or more.
        LastShowSpeedText = (int)MathF.Max(d, 0);
        SetText(downSpeedText, string.Format(CultureInfo.InvariantCulture, "{0:F0} KB/S", LastShowSpeedText));
        downLoadTimer = 0;
        LastDownSize = CurDownSize;
    }

    protected override void OnDestroy()
    {
        // Digests are recorded in memory first; flushing here keeps those of the files installed
        // so far, even if the update did not finish.
        HotUpdateHelper.Instance.Flush();
        mIsDestroyState = true;
    }

    private void ShowCount() => SetText(lblProcess, string.Format(CultureInfo.InvariantCulture, "{0} / {1}", installCount, UpdateList.Count));

    /// <summary>
    /// Two decimals with a point whatever the device's language: 1,572,864 bytes give "1.50M".
    /// </summary>
    private static string Megabytes(double bytes) => string.Format(CultureInfo.InvariantCulture, "{0:F}M", bytes / 1024 / 1024);

    private static void SetText(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }
}
