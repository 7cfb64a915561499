using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Quivara.Engine;
using Quivara.Lua;

// The server, the CDN file lists and the scripts all speak MD5 checksums; these are no security measure.
#pragma warning disable CA5351

namespace Corvane;

public static partial class Util
{
    /// <summary>A number rounded to the nearest integer (a tie to the even one), a text parsed as a decimal integer; nothing is 0.</summary>
    [LuaExport]
    public static int Int(object? o) => o switch
    {
        null => 0,
        string s => int.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture),
        bool b => b ? 1 : 0,
        _ => checked((int)Math.Round(Convert.ToDouble(o, CultureInfo.InvariantCulture), MidpointRounding.ToEven)),
    };

    [LuaExport]
    public static long Long(object? o) => o switch
    {
        null => 0,
        string s => long.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture),
        bool b => b ? 1 : 0,
        long l => l,
        _ => checked((long)Math.Round(Convert.ToDouble(o, CultureInfo.InvariantCulture), MidpointRounding.ToEven)),
    };

    /// <summary>The value as a 32-bit float, rounded to two decimals (a tie to the even digit).</summary>
    [LuaExport]
    public static float Float(object? o)
    {
        if (o is null) return 0;
        var f = o is string s ? float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture) : Convert.ToSingle(o, CultureInfo.InvariantCulture);
        // Rounded from the float's exact value: 0.125 is a true tie, the float nearest 0.135 lies above one.
        return (float)Math.Round((double)f, 2, MidpointRounding.ToEven);
    }

    /// <summary>A boolean as it is, a number true unless 0, nothing false; a text must spell true or false.</summary>
    [LuaExport]
    public static bool Bool(object? o) => o switch
    {
        null => false,
        bool b => b,
        string s => bool.Parse(s),
        _ => Convert.ToDouble(o, CultureInfo.InvariantCulture) != 0,
    };

    /// <summary>The value's text form; nothing is the empty text.</summary>
    [LuaExport]
    public static string String(object? o) => o switch
    {
        null => "",
        string s => s,
        double d => d == Math.Floor(d) && Math.Abs(d) < 1e15 ? ((long)d).ToString(CultureInfo.InvariantCulture) : d.ToString("R", CultureInfo.InvariantCulture),
        bool b => b ? "True" : "False",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => o.ToString() ?? "",
    };

    [LuaExport]
    public static string md5(string source) => Hex(MD5.HashData(Encoding.UTF8.GetBytes(source ?? "")));

    /// <summary>The MD5 of a file's bytes; a failure raises "md5file() fail, error:" and its cause.</summary>
    [LuaExport]
    public static string md5file(string file)
    {
        try
        {
            // Streamed: update files can be hundreds of megabytes.
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 64 * 1024, FileOptions.SequentialScan);
            return Hex(MD5.HashData(stream));
        }
        catch (Exception e)
        {
            throw new IOException("md5file() fail, error:" + e.Message, e);
        }
    }

    [LuaExport]
    public static string MD5Encryption(string text) => Hex(MD5.HashData(Encoding.Default.GetBytes(text ?? "")));

    [LuaExport]
    public static string MD5Encryption(byte[] bytes) => Hex(MD5.HashData(bytes ?? []));

    [LuaExport]
    public static string GetFileText(string path) => File.ReadAllText(path);

    [LuaExport]
    public static bool FileExists(string path) => File.Exists(path);

    /// <summary>Whether the device can reach any network.</summary>
    [LuaExport]
    public static bool NetAvailable => Application.InternetReachability != NetworkReachability.NotReachable;

    /// <summary>Whether the device is reachable through a local network (wireless or cable).</summary>
    [LuaExport]
    public static bool IsWifi => Application.InternetReachability == NetworkReachability.ViaLocalArea;

    [LuaExport]
    public static void Log(string str) => LogUtil.Log(str);

    [LuaExport]
    public static void LogWarning(string str) => LogUtil.LogWarning(str);

    [LuaExport]
    public static void LogError(string str) => LogUtil.LogError(str);

    /// <summary>The part after the last "_", or the whole text.</summary>
    [LuaExport]
    public static string Uid(string uid)
    {
        var i = uid.LastIndexOf('_');
        return i < 0 ? uid : uid[(i + 1)..];
    }

    /// <summary>Milliseconds from 1970-01-01 00:00 UTC to now, fraction dropped.</summary>
    [LuaExport]
    public static long GetTime() => (GameHost.Current.Time.Clock.GetUtcNow() - DateTimeOffset.UnixEpoch).Ticks / TimeSpan.TicksPerMillisecond;

    /// <summary>A uniform integer in [min, max).</summary>
    public static int Random(int min, int max) => GameHost.Current.Random.Next(min, max);

    /// <summary>A uniform float in [min, max].</summary>
    public static float Random(float min, float max) => min + (float)GameHost.Current.Random.NextDouble() * (max - min);

    /// <summary>Scripts pass numbers only: whole bounds take the integer form, others the float form.</summary>
    [LuaExport("Random")]
    public static double LuaRandom(double min, double max) =>
        min == Math.Floor(min) && max == Math.Floor(max) && Math.Abs(min) <= int.MaxValue && Math.Abs(max) <= int.MaxValue
            ? Random((int)min, (int)max)
            : Random((float)min, (float)max);

    [LuaExport]
    public static string StringAppend(string a, string b) => a + b;

    [LuaExport]
    public static string StringAppend(string a, string b, string c) => a + b + c;

    /// <summary>A name ending with "(Clone)" loses every "(Clone)"; other names stay.</summary>
    [LuaExport]
    public static string RemoveCloneName(string name) =>
        name.EndsWith("(Clone)", StringComparison.Ordinal) ? name.Replace("(Clone)", "", StringComparison.Ordinal) : name;

    /// <summary>True for a missing or destroyed scene object or component.</summary>
    [LuaExport]
    public static bool IsNull(object? o) => o is null || (o is EngineObject e && !e.Exists);

    private static string Hex(byte[] hash) => Convert.ToHexStringLower(hash);
}
