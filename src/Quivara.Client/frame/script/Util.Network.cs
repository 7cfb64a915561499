using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using System.Text;
using Quivara.Engine;
using Quivara.Lua;

namespace Corvane;

public static partial class Util
{
    private static readonly HostLocal<IdState> Ids = new(() => new IdState());

    /// <summary>
    /// The first IPv4 or IPv6 address of a host: four decimal bytes joined by ".", or sixteen two-digit hex bytes
    /// in eight groups with no zero compression. <paramref name="af"/> is the last family seen, -1 when none fits.
    /// </summary>
    [LuaExport]
    public static string ResolveHostNameToIP(string host, out int af)
    {
        af = -1;
        IPAddress[] addresses;
        try
        {
            addresses = Dns.GetHostAddresses(host);
        }
        catch (SocketException)
        {
            addresses = [];
        }
        foreach (var a in addresses)
        {
            af = (int)a.AddressFamily;
            if (a.AddressFamily == AddressFamily.InterNetwork) return a.ToString();
            if (a.AddressFamily == AddressFamily.InterNetworkV6) return FullIPv6(a.GetAddressBytes());
        }
        af = -1;
        return "";
    }

    [LuaExport]
    public static string HostToIP(string host)
    {
        var ip = ResolveHostNameToIP(host, out var af);
        LogResolved(ip, af);
        return ip;
    }

    /// <summary>Pings with a time-out of 3 seconds whatever is asked; the result reaches the function once, then it is released.</summary>
    [LuaExport]
    public static void PingLua(string address, float timeout, float updateDelta, LuaFunction? func)
    {
        var once = new OneShotResult(func);
        _ = PingOne(address, 3, updateDelta, once.Report);
    }

    /// <summary>
    /// Resolves on a pool thread, pings, and polls every <paramref name="delta"/> seconds until the ping ends or the
    /// time-out passes; reports (address, success, timed out, ping ms or -1, seconds spent) once.
    /// </summary>
    public static async Task<bool> PingOne(string address, float timeout, float delta, Action<string, bool, bool, int, float>? callback)
    {
        var time = GameHost.Current.Time;
        var start = time.UnscaledTime;
        var success = false;
        var timedOut = false;
        var pingMs = -1;
        var pollMs = Math.Max(1, (int)(delta * 1000));
        try
        {
            // The lookup blocks, so it runs on a pool thread; its log line is written back here, where the host is.
            var (ip, af) = await Task.Run(() => (ResolveHostNameToIP(address, out var family), family)).ConfigureAwait(true);
            LogResolved(ip, af);
            LogUtil.Log("ip: " + ip);
            if (ip.Length == 0)
            {
                LogUtil.LogError("ip解释失败:" + address);
                callback?.Invoke(address, false, false, -1, time.UnscaledTime - start);
                return false;
            }
            using var ping = new Ping();
            var pending = ping.SendPingAsync(IPAddress.Parse(ip), TimeSpan.FromSeconds(timeout), null, null);
            var deadline = time.UnscaledTime + timeout;
            // A reply ends the wait early; otherwise the poll step paces the checks of the deadline.
            while (time.UnscaledTime < deadline && !pending.IsCompleted)
                await Task.WhenAny(pending, Task.Delay(TimeSpan.FromMilliseconds(pollMs), time.Clock)).ConfigureAwait(true);
            if (pending.IsCompletedSuccessfully && pending.Result.Status == IPStatus.Success) pingMs = (int)pending.Result.RoundtripTime;
            if (time.UnscaledTime > deadline)
            {
                LogUtil.LogWarning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "ping 超时timeout address: {0} time: {1}", address, time.UnscaledTime - start));
                timedOut = true;
            }
            success = pingMs >= 0;
            callback?.Invoke(address, success, timedOut, pingMs, time.UnscaledTime - start);
            return success;
        }
        catch (Exception e)
        {
            LogUtil.LogException(e);
            callback?.Invoke(address, success, timedOut, pingMs, time.UnscaledTime - start);
            throw;
        }
    }

    /// <summary>Makes and keeps a new id generator.</summary>
    [LuaExport]
    public static SequenceIdGenerator ReCreateIdGenerator(long workerId, long datacenterId, long sequence) =>
        Ids.Value.Generator = new SequenceIdGenerator(workerId, datacenterId, sequence, GameHost.Current.Time.Clock);

    /// <summary>The next 64-bit time-ordered id; the first call makes a generator (worker 1, datacenter 1).</summary>
    [LuaExport]
    public static long GetSequenceNextId() => (Ids.Value.Generator ??= new SequenceIdGenerator(1, 1, 0, GameHost.Current.Time.Clock)).NextId();

    private static void LogResolved(string ip, int af) =>
        GameHost.Current.Log.Info("GetIP: " + ip + " af: " + af.ToString(System.Globalization.CultureInfo.InvariantCulture));

    private static string FullIPv6(byte[] b)
    {
        var sb = new StringBuilder(39);
        for (var i = 0; i < b.Length; i++)
        {
            if (i > 0 && i % 2 == 0) sb.Append(':');
            sb.Append(b[i].ToString("x2", System.Globalization.CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    /// <summary>A Lua function that takes one ping report and is then released.</summary>
    private sealed class OneShotResult(LuaFunction? func)
    {
        private LuaFunction? func = func;

        public void Report(string address, bool ok, bool timedOut, int ms, float seconds)
        {
            var f = Interlocked.Exchange(ref func, null);
            if (f is null) return;
            using (f) f.Call(address, ok, timedOut, ms, seconds);
        }
    }

    private sealed class IdState
    {
        public SequenceIdGenerator? Generator { get; set; }
    }
}
