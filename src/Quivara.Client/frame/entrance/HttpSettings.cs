using System.Net.Security;
using System.Security.Cryptography.X509Certificates;

/// <summary>
/// The process-wide HTTP settings of the game: 512 connections per host, thread-pool limits of 1024 workers and
/// 1024 completion threads, the 100-continue expectation for requests with a body, revocation lists checked and
/// certificates validated normally. Every HTTP client of the game makes its handler here.
/// </summary>
public static class HttpSettings
{
    public const int ConnectionsPerHost = 512;
    public const int MaxWorkerThreads = 1024;
    public const int MaxCompletionThreads = 1024;

    /// <summary>Raises the thread-pool limits; the handler settings apply to each handler made afterwards.</summary>
    public static void Apply()
    {
        ThreadPool.GetMinThreads(out var minWorkers, out var minIo);
        // The limits cannot fall below the pool's minimums; those stay as the runtime chose them.
        ThreadPool.SetMaxThreads(Math.Max(MaxWorkerThreads, minWorkers), Math.Max(MaxCompletionThreads, minIo));
    }

    /// <summary>A handler with the game's connection limit and certificate checks.</summary>
    public static SocketsHttpHandler CreateHandler() => new()
    {
        MaxConnectionsPerServer = ConnectionsPerHost,
        SslOptions = new SslClientAuthenticationOptions
        {
            CertificateRevocationCheckMode = X509RevocationMode.Online,
            RemoteCertificateValidationCallback = GameEntranceMono.CheckValidationResult,
        },
    };

    /// <summary>Marks a request with a body to wait for the server's 100-continue before sending it.</summary>
    public static void Prepare(HttpRequestMessage request)
    {
        if (request.Content is not null) request.Headers.ExpectContinue = true;
    }
}
