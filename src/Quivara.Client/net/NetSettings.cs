using Quivara.Engine;

namespace QV_Net;

/// <summary>
/// The network settings of one host: the project tag that the signature mixes in (shared with the server and
/// given by the executable's options, never written into code) and the HTTP stack that every request goes through.
/// </summary>
public sealed class NetSettings : IDisposable
{
    /// <summary>The environment variable the tag is read from when the executable gives none.</summary>
    public const string ProjectTagVariable = "QUIVARA_PROJECT_TAG";

    /// <summary>The tag used when neither the executable nor the environment gives one.</summary>
    public const string DefaultProjectTag = "qv";

    private static readonly HostLocal<NetSettings> Slot = new(() => new NetSettings());
    private readonly Lazy<SocketsHttpHandler> handler = new(MakeHandler);

    public static NetSettings Current => Slot.Value;

    /// <summary>Two lower-case letters shared with the server (its default is the same); requests cannot be signed while it is unset.</summary>
    public string? ProjectTag { get; set; } = Environment.GetEnvironmentVariable(ProjectTagVariable) ?? DefaultProjectTag;

    /// <summary>The shared handler, made with the game's HTTP settings.</summary>
    public SocketsHttpHandler Handler => handler.Value;

    public void Dispose()
    {
        if (handler.IsValueCreated) handler.Value.Dispose();
    }

    private static SocketsHttpHandler MakeHandler() => HttpSettings.CreateHandler();
}
