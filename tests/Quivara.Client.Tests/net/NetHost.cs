using System.Diagnostics;
using Corvane;
using Quivara.Client.Tests.Frame.Script;
using Quivara.Engine;
using Quivara.Lua;
using QV_Net;

namespace Quivara.Client.Tests.Net;

/// <summary>
/// A script host with a network manager whose four Lua callbacks and the overlay's show and hide functions write
/// one entry each into a Lua list, so a test reads exactly what Lua was told and in what order.
/// </summary>
internal sealed class NetHost : IDisposable
{
    public NetHost()
    {
        Script = new ScriptHost();
        NetSettings.Current.ProjectTag = "qv";
        Script.Lua.DoString("""
            log = {}
            local function add(s) log[#log + 1] = s end
            function onPacket(id, body, resend) add("p" .. id .. (resend and "r" or "") .. "=" .. body) end
            function onCmd(id) add("c" .. id) end
            function onSocket(t, e) add("s" .. t .. ":" .. e) end
            function onError(id) add("e" .. id) end
            function setOverlay(o) overlay = o end
            UINetWaitingCtrl = {
                OnShow = function() overlay:SetActive(true) add("show") end,
                OnHide = function() overlay:SetActive(false) add("hide") end,
            }
            """);
        Net = AppFacade.Instance.AddManager<NetworkManager>(ManagerName.Network);
        Net.Init(F("onPacket"), F("onCmd"), F("onSocket"), F("onError"));
        Net.SetPlatform("pc");
        Net.SetAccount("acc");
        Net.SetToken("tok");
        var overlay = new SceneObject("waiting");
        overlay.SetActive(false);
        using (var set = F("setOverlay")) set.Call(overlay);
        UINetWaitingCtrl.Instance.gameObject = overlay;
    }

    public ScriptHost Script { get; }

    public NetworkManager Net { get; }

    /// <summary>What Lua was told so far.</summary>
    public List<string> Log
    {
        get
        {
            var t = (string)Script.Lua.DoString("return table.concat(log, ',')")[0]!;
            return t.Length == 0 ? [] : [.. t.Split(',')];
        }
    }

    public void ClearLog() => Script.Lua.DoString("log = {}");

    /// <summary>Runs frames on a clock that stands still until the condition holds, so only the network moves.</summary>
    public bool Until(Func<bool> done, double step = 0, int seconds = 20)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed.TotalSeconds > seconds) return false;
            Script.Test.Frames(1, step);
            Thread.Yield();
        }
        return true;
    }

    /// <summary>Advances the clock past the given time in frames of 1/30 s (whole frames fall a hair short of it).</summary>
    public void Advance(double seconds) => Script.Test.Frames((int)Math.Ceiling(seconds * 30) + 1);

    private LuaFunction F(string name) => Script.Lua.FindFunction(name)!;

    public void Dispose() => Script.Dispose();
}
