using System.Net;

namespace Quivara.Server.Game;

/// <summary>Where the running server listens: one HTTP base and the three sockets.</summary>
public sealed record ServerAddresses(Uri Http, IPEndPoint Chat, IPEndPoint Battle, IPEndPoint Rta)
{
    /// <summary>The API base that the client is given: the version query is appended to it directly.</summary>
    public string ApiBase => $"{HttpBase}/api/get?";

    /// <summary>The real API address of the version reply; "/hotfix/get?..." is appended to it.</summary>
    public string HttpBase => Http.GetLeftPart(UriPartial.Authority);

    public string CdnBase => $"{HttpBase}/cdn/";

    public string MessageUrl => $"{HttpBase}/msg";

    /// <summary>The lines printed at start, one address each, for whatever starts the server to read.</summary>
    public IEnumerable<string> Lines()
    {
        yield return $"api {ApiBase}";
        yield return $"cdn {CdnBase}";
        yield return $"msg {MessageUrl}";
        yield return $"chat {Chat}";
        yield return $"battle {Battle}";
        yield return $"rta {Rta}";
    }
}
