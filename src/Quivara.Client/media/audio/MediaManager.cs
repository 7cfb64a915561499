using Quivara.Engine;
using Quivara.Lua;

namespace Corvane;

/// <summary>
/// Plays the game's music, sound effects and spoken lines from cue sheets. Lua loads sheets into four sets, plays
/// cues in five categories and sets volumes and speeds per category; each category keeps its sources by key, all
/// on this manager's own object. Settings live in memory only.
/// </summary>
[LuaExport]
public partial class MediaManager : Behaviour
{
    public const string BGMKey = "BGMCommon";
    public const string OtherKey = "Common";
    public const uint VoicePoolID = 10001;
    public const uint BGMVoicePoolID = 10002;

    private const int PoolVoices = 48;
    private const int PoolChannels = 4;
    private const int PoolMaxRate = 112000;

    private static readonly HostLocal<InitFlag> InitState = new(static () => new InitFlag());

    public readonly Dictionary<int, Dictionary<string, CueSource>> mCueSourceDict = new();
    public readonly Dictionary<int, float> mCueSourceVolume = new();
    public readonly Dictionary<int, float> mCueSourceSpeed = new();
    public readonly Dictionary<string, CueSheetRecord> CommonCueSheet = new(StringComparer.Ordinal);
    public readonly Dictionary<string, CueSheetRecord> BattleCueSheet = new(StringComparer.Ordinal);
    public readonly Dictionary<string, CueSheetRecord> MainBgmCueSheet = new(StringComparer.Ordinal);
    public readonly Dictionary<string, CueSheetRecord> OtherCueSheet = new(StringComparer.Ordinal);
    public readonly Dictionary<string, CuePlayBackStruct> mIngPlayBackDic = new(StringComparer.Ordinal);
    public readonly List<string> mWillRemoveCueSheet = new();
    public readonly VoicePool mSpeekVoicePool;
    public readonly VoicePool mBGMVoicePool;
    private readonly WaitForEndOfFrame cWaitForEndOfFrame = WaitForEndOfFrame.Instance;
    private QuickSave? qs;
    private LuaFunction? mLoadBattleAcbLuaCallBack;
    private LoadFinish? mLoadBattleAcbCallBack;

    public MediaManager()
    {
        var server = SoundServer.Current;
        mSpeekVoicePool = server.CreateStandardPool(PoolVoices, PoolChannels, PoolMaxRate, streaming: true, VoicePoolID);
        mBGMVoicePool = server.CreateStandardPool(PoolVoices, PoolChannels, PoolMaxRate, streaming: true, BGMVoicePoolID);
    }

    /// <summary>The callback type of the battle sheet loads; a Lua function passed for it becomes one.</summary>
    public delegate void LoadFinish();

    /// <summary>Whether the one-time start-up has run in this process.</summary>
    public static bool isInitAudio => InitState.Value.Done;

    /// <summary>Write-only: the delegate called after the Lua callback for each finished battle sheet load.</summary>
    [LuaExport]
    public LoadFinish? LoadBattleAcbCallBack
    {
        set => mLoadBattleAcbCallBack = value;
    }

    protected override void Awake()
    {
        foreach (var category in (int[])[1, 2, 3, 20, 30])
            mCueSourceDict[category] = new Dictionary<string, CueSource>(StringComparer.Ordinal);
    }

    protected override void OnDestroy()
    {
        ClearCommonCueSheet();
        ClearBattleCueSheet();
        ClearMainBgmCueSheet();
        ClearOtherCueSheet();
        mLoadBattleAcbCallBack = null;
        DisposeLoadBattleAcbLuaCallBack();
    }

    /// <summary>The one-time start-up from the media settings file; a failure is not tried again.</summary>
    [LuaExport]
    public void initAudio()
    {
        var flag = InitState.Value;
        if (flag.Done) return;
        flag.Done = true;
        var path = Util.DataPath + MediaConst.MEDIA;
        if (!File.Exists(path))
        {
            LogUtil.LogException(new FileNotFoundException(path + " is not found."));
            return;
        }
        qs = new QuickSave(path);
        var server = SoundServer.Current;
        server.UnregisterSettings();
        server.RegisterSettings(Resolve(qs.GetString(MediaConst.ACFFILEPATH)));
        var bus = qs.GetString(MediaConst.DSPBUSSETTING);
        if (!string.IsNullOrEmpty(bus)) server.AttachBusSetting(bus);
        mSpeekVoicePool.AttachTimeStretch();
    }

    /// <summary>The settings store read by <see cref="initAudio"/>; null before.</summary>
    public QuickSave? GetConfig() => qs;

    /// <summary>Adds an empty category numbered one past the count; returns the new count.</summary>
    [LuaExport]
    public int AddCueSource()
    {
        mCueSourceDict.Add(mCueSourceDict.Count + 1, new Dictionary<string, CueSource>(StringComparer.Ordinal));
        return mCueSourceDict.Count;
    }

    /// <summary>Does nothing: the music is always named.</summary>
    [LuaExport]
    public void PlayAudioDefaultBGM() { }

    /// <summary>
    /// The data-folder half of the media file lookup: the data folder followed by the path, and whether a file is
    /// there. Downloaded media win over packaged ones.
    /// </summary>
    public static bool CheckExternalExist(string path, out string assetPath)
    {
        assetPath = Util.DataPath + path;
        return File.Exists(assetPath);
    }

    /// <summary>Where a media file is read from: the downloaded copy, else the packaged one.</summary>
    public static string Resolve(string path)
    {
        if (CheckExternalExist(path ?? "", out var asset)) return asset;
        var root = Application.Platform == RuntimePlatform.Android ? "" : Application.StreamingAssetsPath;
        return Path.Join(root, path);
    }

    /// <summary>The sheet handle of the running manager's sets, for the sources.</summary>
    internal static CueSheet? Lookup(string sheet) => LuaHelper.GetMediaManager()?.GetAcb(sheet);

    /// <summary>The playbacks started for one sheet text, in the order of the plays.</summary>
    public sealed class CuePlayBackStruct
    {
        public string cueSheet = "";

        public readonly List<Playback> exs = new();
    }

    private sealed class InitFlag
    {
        public bool Done;
    }
}
