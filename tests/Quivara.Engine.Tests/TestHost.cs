using Microsoft.Extensions.Time.Testing;

namespace Quivara.Engine.Tests;

/// <summary>A headless host on a manual clock; each frame advances the clock by one step first.</summary>
public sealed class TestHost : IDisposable
{
    public TestHost(int width = 1280, int height = 720, IGraphicsDevice? graphics = null, Random? random = null)
    {
        Clock = new FakeTimeProvider(DateTimeOffset.UnixEpoch);
        Platform = new HeadlessPlatform(width, height, graphics);
        Host = new GameHost(new HostOptions { Platform = Platform, Clock = Clock, Random = random ?? new Random(1) });
        Host.Log.MessageLogged += e =>
        {
            lock (Logged) Logged.Add(e);
        };
    }

    public FakeTimeProvider Clock { get; }

    public HeadlessPlatform Platform { get; }

    public GameHost Host { get; }

    /// <summary>Every entry of the host's log, in order.</summary>
    public List<LogEntry> Logged { get; } = new();

    /// <summary>Runs frames, each <paramref name="step"/> seconds apart.</summary>
    public void Frames(int count = 1, double step = 1.0 / 30)
    {
        for (var i = 0; i < count; i++)
        {
            Clock.Advance(TimeSpan.FromSeconds(step));
            Host.RunFrame();
        }
    }

    public void Dispose() => Host.Dispose();
}
