using System.Buffers.Binary;
using System.Net.Sockets;
using Quivara.Server.Wire;

namespace Quivara.Server.Tests.Sockets;

public sealed class SocketHubTests
{
    private const int Heartbeat = 9999;
    private const int ChatMessage = 3001;

    /// <summary>A raw TCP peer that writes bytes as given and reads whole frames.</summary>
    private sealed class Peer : IDisposable
    {
        private readonly TcpClient client = new();
        private readonly CancellationTokenSource guard = new(TimeSpan.FromSeconds(20));

        public static async Task<Peer> ConnectAsync(System.Net.IPEndPoint at)
        {
            var p = new Peer();
            await p.client.ConnectAsync(at, p.guard.Token);
            return p;
        }

        public Task WriteAsync(byte[] bytes) => client.GetStream().WriteAsync(bytes, guard.Token).AsTask();

        public async Task<Frame> ReadFrameAsync()
        {
            var header = new byte[8];
            await client.GetStream().ReadExactlyAsync(header, guard.Token);
            var body = new byte[BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4))];
            await client.GetStream().ReadExactlyAsync(body, guard.Token);
            return new Frame(BinaryPrimitives.ReadInt32BigEndian(header), body);
        }

        /// <summary>Reads whatever the server had sent; true when the server then closed the connection.</summary>
        public async Task<bool> ClosedByServerAsync()
        {
            var buffer = new byte[64 * 1024];
            try
            {
                while (await client.GetStream().ReadAsync(buffer, guard.Token) > 0)
                {
                }
                return true;
            }
            catch (IOException)
            {
                return true;
            }
        }

        /// <summary>A heartbeat round trip: once it is back the server has this peer in its list.</summary>
        public async Task PingAsync()
        {
            await WriteAsync(new Frame(Heartbeat, []).Encode());
            var echo = await ReadFrameAsync();
            Assert.Equal((Heartbeat, 0), (echo.Id, echo.Body.Length));
        }

        public void Dispose()
        {
            client.Dispose();
            guard.Dispose();
        }
    }

    [Fact]
    public async Task HeartbeatsAreEchoedAndChatReachesEveryoneConnected()
    {
        await using var f = await ServerFixture.StartAsync();
        using var a = await Peer.ConnectAsync(f.Server.Addresses.Chat);
        using var b = await Peer.ConnectAsync(f.Server.Addresses.Chat);
        await a.PingAsync();
        await b.PingAsync();

        // Sent one byte at a time, the frame still arrives whole at both ends.
        foreach (var octet in new Frame(ChatMessage, "hi all"u8.ToArray()).Encode()) await a.WriteAsync([octet]);
        foreach (var peer in new[] { a, b })
        {
            var got = await peer.ReadFrameAsync();
            Assert.Equal((ChatMessage, "hi all"), (got.Id, System.Text.Encoding.UTF8.GetString(got.Body)));
        }

        // Two frames in one write come out as two frames, in order.
        await b.WriteAsync([.. new Frame(1, [1]).Encode(), .. new Frame(2, [2, 2]).Encode()]);
        Assert.Equal(1, (await a.ReadFrameAsync()).Id);
        Assert.Equal(2, (await a.ReadFrameAsync()).Id);
    }

    [Theory]
    [InlineData("00000BB9FFFFFFFF")]                  // a negative length
    [InlineData("00000BB97FFFFFFF")]                  // a length near the 32-bit limit
    public async Task ABadFrameEndsOnlyItsOwnConnection(string header)
    {
        await using var f = await ServerFixture.StartAsync();
        using var good = await Peer.ConnectAsync(f.Server.Addresses.Chat);
        await good.PingAsync();

        using (var bad = await Peer.ConnectAsync(f.Server.Addresses.Chat))
        {
            await bad.WriteAsync(Convert.FromHexString(header));
            Assert.True(await bad.ClosedByServerAsync());
        }
        // A frame cut short by its sender closing is dropped with the connection.
        using (var cut = await Peer.ConnectAsync(f.Server.Addresses.Chat))
        {
            await cut.WriteAsync(new Frame(ChatMessage, new byte[100]).Encode()[..50]);
        }

        await good.PingAsync();
        await good.WriteAsync(new Frame(ChatMessage, [7]).Encode());
        Assert.Equal([7], (await good.ReadFrameAsync()).Body);
    }

    [Fact]
    public async Task APeerThatStopsReadingIsDroppedWithoutHoldingUpTheOthers()
    {
        await using var f = await ServerFixture.StartAsync();
        using var deaf = await Peer.ConnectAsync(f.Server.Addresses.Chat);
        using var a = await Peer.ConnectAsync(f.Server.Addresses.Chat);
        using var b = await Peer.ConnectAsync(f.Server.Addresses.Chat);
        await deaf.PingAsync();
        await a.PingAsync();
        await b.PingAsync();

        // Far more than the socket buffers and the deaf peer's queue hold together.
        const int count = 3000;
        var frame = new Frame(ChatMessage, new byte[16 * 1024]).Encode();
        // The sender keeps a bounded number of frames in flight towards each reader.
        using var toA = new SemaphoreSlim(256);
        using var toB = new SemaphoreSlim(256);
        async Task<int> ReadAll(Peer p, SemaphoreSlim inFlight)
        {
            for (var i = 0; i < count; i++)
            {
                Assert.Equal(ChatMessage, (await p.ReadFrameAsync()).Id);
                inFlight.Release();
            }
            return count;
        }
        var readers = new[] { ReadAll(a, toA), ReadAll(b, toB) };
        for (var i = 0; i < count; i++)
        {
            await toA.WaitAsync();
            await toB.WaitAsync();
            await a.WriteAsync(frame);
        }
        var done = await Task.WhenAll(readers);
        Assert.Equal(new[] { count, count }, done);
        Assert.True(await deaf.ClosedByServerAsync());
    }

    [Fact]
    public async Task EachSocketKindRelaysOnlyAmongItsOwnConnections()
    {
        await using var f = await ServerFixture.StartAsync();
        using var battle = await Peer.ConnectAsync(f.Server.Addresses.Battle);
        using var rta = await Peer.ConnectAsync(f.Server.Addresses.Rta);
        await battle.PingAsync();
        await rta.PingAsync();
        await battle.WriteAsync(new Frame(5, [5]).Encode());
        await rta.WriteAsync(new Frame(6, [6]).Encode());
        Assert.Equal(5, (await battle.ReadFrameAsync()).Id);
        Assert.Equal(6, (await rta.ReadFrameAsync()).Id);
    }
}
