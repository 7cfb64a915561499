namespace Quivara.Server;

/// <summary>How to start a server: ports (0 for free ones), the CDN folder and the settings.</summary>
public sealed record ServerOptions
{
    public int HttpPort { get; init; }

    public int ChatPort { get; init; }

    public int BattlePort { get; init; }

    public int RtaPort { get; init; }

    public string? CdnFolder { get; init; }

    public ServerSettings Settings { get; init; } = new();
}
