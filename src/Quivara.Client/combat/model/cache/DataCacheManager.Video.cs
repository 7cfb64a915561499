using System.Globalization;
using Quivara.Engine;

namespace Corvane;

public sealed partial class DataCacheManager
{
    private const string VideoKeySuffix = "videoKey";
    private const string VideoDateSuffix = "videoDate";
    private const int VideoOptionId = 1001;

    /// <summary>The preference key of the shown-videos list.</summary>
    public string videoKey { get; set; } = "";

    /// <summary>Every video already shown, each framed as "#" + name + "#".</summary>
    public string videoValue { get; set; } = "";

    /// <summary>0 never, 1 always, any other value once per video and day.</summary>
    public int videoSetting { get; set; }

    /// <summary>Loads the player's option and the shown list, emptying the list when its date is more than a day old.</summary>
    public void InitVideoSetting()
    {
        var lua = LuaHelper.GetLuaManager();
        var uid = Util.Int(First(lua?.CallFunction(LuaCallNames.DataPlayer_GetUID)));
        videoSetting = Util.Int(First(lua?.CallFunction(LuaCallNames.DataPlayer_GetOption, VideoOptionId)));
        var user = uid.ToString(CultureInfo.InvariantCulture);
        videoKey = user + VideoKeySuffix;
        var dateKey = user + VideoDateSuffix;
        var now = GameHost.Current.Time.Clock.GetLocalNow().DateTime;
        var stored = DateTime.TryParse(PlayerPrefs.GetString(dateKey, ""), CultureInfo.InvariantCulture, DateTimeStyles.None, out var d) ? d : DateTime.MinValue;
        if (now - stored > TimeSpan.FromDays(1))
        {
            videoValue = "";
            PlayerPrefs.SetString(videoKey, "");
            PlayerPrefs.SetString(dateKey, now.ToString(CultureInfo.InvariantCulture));
        }
        else
        {
            videoValue = PlayerPrefs.GetString(videoKey, "");
        }
    }

    /// <summary>Whether a skill video plays now; a video shown under the once-a-day option is recorded.</summary>
    public bool PlayVideoSetting(string _video)
    {
        if (CombatEditorMono.isCombatEditorMono) return true;
        if (videoSetting == 0) return false;
        if (videoSetting == 1) return true;
        var framed = "#" + _video + "#";
        if (videoValue.Contains(framed, StringComparison.Ordinal)) return false;
        videoValue += framed;
        PlayerPrefs.SetString(videoKey, videoValue);
        return true;
    }

    private static object? First(object?[]? values) => values is { Length: > 0 } ? values[0] : null;
}
