using System.Net;
using System.Net.Http.Headers;
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Quivara.Server.Http;

namespace Quivara.Server.Tests.Http;

public sealed class StartupAndCdnTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("quivara-cdn-").FullName;

    private string Cdn => Path.Combine(root, "cdn");

    public StartupAndCdnTests() => Directory.CreateDirectory(Cdn);

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public async Task TheStartUpQueriesLeadToTheRealApiAndTheCdn()
    {
        Directory.CreateDirectory(Path.Combine(Cdn, "2"));
        Directory.CreateDirectory(Path.Combine(Cdn, "12"));
        await using var f = await ServerFixture.StartAsync(Cdn, new ServerSettings { ForceVersion = "90010", ForceUrl = "http://store" });
        var a = f.Server.Addresses;

        var version = JsonNode.Parse(await f.Http.GetStringAsync(new Uri(a.ApiBase + "version=90009&os=android")))!;
        var api = version["url"]![0]!.GetValue<string>();
        Assert.Equal(a.HttpBase, api);

        var hotfix = JsonNode.Parse(await f.Http.GetStringAsync(new Uri(api + "/hotfix/get?channel=1&os=android&account=")))!;
        Assert.Equal("90010", hotfix["android_version"]!.GetValue<string>());
        Assert.Equal("12", hotfix["android_hot_version"]!.GetValue<string>());
        Assert.Equal(a.CdnBase, hotfix["android_hot_url"]![0]!.GetValue<string>());
        Assert.Equal("http://store", hotfix["android_forceURl"]!.GetValue<string>());
    }

    [Fact]
    public async Task AVersionFolderWithoutAListGetsOneAndFilesAreServedByRange()
    {
        var bytes = RandomNumberGenerator.GetBytes(5000);
        Directory.CreateDirectory(Path.Combine(Cdn, "3", "Resources"));
        File.WriteAllBytes(Path.Combine(Cdn, "3", "Resources", "ui"), bytes);
        File.WriteAllText(Path.Combine(Cdn, "3", "kvl.kvl"), "v");
        File.WriteAllText(Path.Combine(root, "secret"), "outside");
        await using var f = await ServerFixture.StartAsync(Cdn);
        var baseUri = f.Server.Addresses.CdnBase;

        var list = await f.Http.GetStringAsync(new Uri(baseUri + "3/files"));
        Assert.Equal(
            $"3/Resources/ui|{Convert.ToHexStringLower(MD5.HashData(bytes))}|5000|Resources/ui\n" +
            $"3/kvl.kvl|{Convert.ToHexStringLower(MD5.HashData("v"u8))}|1|kvl.kvl\n", list);

        using var ranged = new HttpRequestMessage(HttpMethod.Get, baseUri + "3/Resources/ui");
        ranged.Headers.Range = new RangeHeaderValue(4000, null);
        using var partial = await f.Http.SendAsync(ranged);
        Assert.Equal(HttpStatusCode.PartialContent, partial.StatusCode);
        Assert.Equal(bytes[4000..], await partial.Content.ReadAsByteArrayAsync());

        using var head = await f.Http.SendAsync(new HttpRequestMessage(HttpMethod.Head, baseUri + "3/Resources/ui"));
        Assert.Equal(5000, head.Content.Headers.ContentLength);

        // A list written beside the files is served as it is.
        File.WriteAllText(Path.Combine(Cdn, "3", "files"), "x|y|1|z\n");
        Assert.Equal("x|y|1|z\n", await f.Http.GetStringAsync(new Uri(baseUri + "3/files")));

        foreach (var missing in new[] { "3/nothing", "4/files", "3/../secret", "3/%2E%2E/secret", "" })
        {
            using var r = await f.Http.GetAsync(new Uri(baseUri + missing));
            Assert.Equal(HttpStatusCode.NotFound, r.StatusCode);
        }
        Assert.Null(new CdnTree(Cdn).Resolve("../secret"));
    }
}
