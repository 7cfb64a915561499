using System.Text.Json;
using Quivara.Engine;

namespace Quivara.Sdk;

/// <summary>
/// What the desktop's SDK side answers with: API addresses and channel from "platform.json" in the data folder
/// (addresses given on the command line replace the file's), the pictures folder, and a local account made once
/// and kept in "account.json" so that every start logs in as the same player.
/// </summary>
internal sealed record DesktopSdkSettings(IReadOnlyList<string> Api, int Channel, string PicturesFolder, DesktopAccount Account)
{
    public const string FileName = "platform.json";
    public const string AccountFileName = "account.json";
    public const int DefaultChannel = 1;

    /// <summary>Reads the settings; a missing or broken file gives the defaults, and a broken one is logged.</summary>
    public static DesktopSdkSettings Load(string dataFolder, IReadOnlyList<string> apiFromCommandLine)
    {
        var file = Path.Combine(dataFolder, FileName);
        var api = new List<string>();
        var channel = DefaultChannel;
        var pictures = Path.Combine(dataFolder, "Pictures");
        if (File.Exists(file))
        {
            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(file));
                var root = doc.RootElement;
                if (root.TryGetProperty("api", out var list) && list.ValueKind == JsonValueKind.Array)
                    api.AddRange(list.EnumerateArray().Where(e => e.ValueKind == JsonValueKind.String).Select(e => e.GetString()!));
                if (root.TryGetProperty("channel", out var c) && c.TryGetInt32(out var n)) channel = n;
                if (root.TryGetProperty("pictures", out var p) && p.ValueKind == JsonValueKind.String) pictures = Path.GetFullPath(p.GetString()!, dataFolder);
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
            {
                LogUtil.LogError("Platform settings " + file + " could not be read: " + e.Message);
            }
        }
        if (apiFromCommandLine.Count > 0) api = [.. apiFromCommandLine];
        return new DesktopSdkSettings(api, channel, pictures, DesktopAccount.LoadOrCreate(Path.Combine(dataFolder, AccountFileName)));
    }
}

/// <summary>The desktop's local player account.</summary>
internal sealed record DesktopAccount(string Uid, string Name, string Token)
{
    public static DesktopAccount LoadOrCreate(string file)
    {
        if (File.Exists(file))
        {
            try
            {
                var kept = JsonSerializer.Deserialize<DesktopAccount>(File.ReadAllText(file));
                if (kept is { Uid.Length: > 0 }) return kept;
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
            {
                LogUtil.LogError("Account " + file + " could not be read, a new one is made: " + e.Message);
            }
        }
        var made = new DesktopAccount(Guid.NewGuid().ToString("N"), Environment.UserName, Guid.NewGuid().ToString("N"));
        try
        {
            AtomicFile.WriteAllText(file, JsonSerializer.Serialize(made));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogUtil.LogError("Account " + file + " could not be kept: " + e.Message);
        }
        return made;
    }
}
