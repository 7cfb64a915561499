using System.Globalization;
using System.Text.Json.Nodes;

namespace Quivara.Server.Http;

/// <summary>
/// The two start-up queries: the version query, answered with the real API addresses under "url", and the
/// hot-fix query, answered with the versions and addresses that the settings and the CDN tree give.
/// </summary>
internal static class StartupApi
{
    public static JsonObject Version(string httpBase) => new() { ["url"] = new JsonArray(httpBase) };

    public static JsonObject Hotfix(ServerSettings settings, CdnTree cdn, string cdnBase, string messageUrl) => new()
    {
        ["android_version"] = settings.ForceVersion,
        ["android_hot_version"] = string.IsNullOrEmpty(settings.HotVersion)
            ? cdn.LatestVersion().ToString(CultureInfo.InvariantCulture)
            : settings.HotVersion,
        ["android_hot_url"] = new JsonArray(cdnBase),
        ["android_forceURl"] = settings.ForceUrl,
        ["msg_url"] = messageUrl,
    };
}
