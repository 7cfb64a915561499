using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quivara.Server;

/// <summary>
/// The settings file: a JSON object whose members are all optional. The hot-fix members carry the names that the
/// client reads; an empty hot version means the highest numbered folder of the CDN tree.
/// </summary>
public sealed class ServerSettings
{
    /// <summary>The project tag mixed into every request signature; two lower-case letters, the same as the client's.</summary>
    [JsonPropertyName("tag")] public string Tag { get; init; } = "qv";

    /// <summary>The message id of socket heartbeats, echoed back to the sender.</summary>
    [JsonPropertyName("heartbeatId")] public int HeartbeatId { get; init; } = 9999;

    [JsonPropertyName("android_version")] public string ForceVersion { get; init; } = "90009";

    [JsonPropertyName("android_hot_version")] public string HotVersion { get; init; } = "";

    [JsonPropertyName("android_forceURl")] public string ForceUrl { get; init; } = "";

    /// <summary>Replies whose payload is larger than this many bytes go zipped.</summary>
    [JsonPropertyName("zipAbove")] public int ZipAbove { get; init; } = 2048;

    /// <summary>A socket frame announcing a larger body ends its connection.</summary>
    [JsonPropertyName("maxFrameBody")] public int MaxFrameBody { get; init; } = 1 << 20;

    [JsonPropertyName("maxRequestBody")] public int MaxRequestBody { get; init; } = 4 << 20;

    public static ServerSettings Load(string path)
    {
        ServerSettings settings;
        try
        {
            settings = JsonSerializer.Deserialize<ServerSettings>(File.ReadAllText(path)) ?? new ServerSettings();
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{path}: {e.Message}", e);
        }
        settings.Check(path);
        return settings;
    }

    public void Check(string source)
    {
        if (Tag.Length != 2 || !Tag.All(char.IsAsciiLetterLower))
            throw new InvalidDataException($"{source}: \"tag\" must be two lower-case letters, not \"{Tag}\"");
        if (ZipAbove < 0 || MaxFrameBody < 0 || MaxRequestBody <= 0)
            throw new InvalidDataException($"{source}: sizes must not be negative");
    }
}
