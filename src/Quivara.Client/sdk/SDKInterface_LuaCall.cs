using System.Globalization;
using HotUpdate;
using Quivara.Engine;
using Quivara.Lua;

namespace SDK;

/// <summary>
/// The command side of the platform SDK bridge: login, account and role notices, payment, sharing, agreements,
/// tracking, server addresses and device facts. Most commands forward to a static method of the platform's
/// helper class; a few are answered here. Answers that come later arrive as messages on <see cref="SDKInterface_SDKCall"/>.
/// </summary>
[LuaExport]
public sealed partial class SDKInterface_LuaCall
{
    /// <summary>A development API server's base address; only Lua reads it.</summary>
    [LuaExport] public const string APIURL = "http://127.0.0.1:9090/api/get?";

    [LuaExport] public const string NetRetryKey = "NetRetry";

    private static readonly HostLocal<Slot> Slots = new(() => new Slot());

    private string mBuildVersion = "";
    private string mResourcesVersion = "";
    private int resourcesNumber;

    private SDKInterface_LuaCall() { }

    [LuaExport(ReadOnly = true)]
    public static SDKInterface_LuaCall Instance => Slots.Value.sif ??= new SDKInterface_LuaCall();

    private static IPlatformSdk Native => PlatformSdk.Native;

    /// <summary>Starts the native side and, without waiting for it, the application.</summary>
    [LuaExport]
    public void Init()
    {
        Native.Call(SdkClasses.Helper, "GameEntranceAwakeCallBack");
        LogUtil.Log("日服Init方法直接调用成功");
        SDKInterface_SDKCall.Instance.Vantor_PeltoSDKInitCallBack("true");
    }

    /// <summary>Every API base address that the native side holds, in its order.</summary>
    public List<string> ApiList()
    {
        var count = GetAPICount();
        var list = new List<string>(Math.Max(count, 0));
        for (var i = 0; i < count; i++) list.Add(GetAPIUrl());
        return list;
    }

    [LuaExport]
    public string OSType() => "android";

    [LuaExport]
    public string GetBuildVersion()
    {
        if (mBuildVersion.Length == 0) mBuildVersion = string.Format(CultureInfo.InvariantCulture, "1.0.0{0:d}", AppConstVersion());
        return mBuildVersion;
    }

    [LuaExport]
    public string GetResourcesVersion()
    {
        var r = HotUpdateHelper.Instance.GetResVersion();
        if (mResourcesVersion.Length > 0 && r == resourcesNumber) return mResourcesVersion;
        resourcesNumber = r;
        mResourcesVersion = string.Format(CultureInfo.InvariantCulture, "1.0.0{0:d}", r);
        return mResourcesVersion;
    }

    [LuaExport]
    public string GetOperatingSystem()
    {
        var os = SystemInfo.OperatingSystem;
        LogUtil.Log(os);
        return os;
    }

    /// <summary>0 unreachable, 1 through the carrier's data network, 2 through a local network.</summary>
    [LuaExport]
    public int GetNetWorkState()
    {
        var state = Application.InternetReachability switch
        {
            NetworkReachability.ViaCarrier => 1,
            NetworkReachability.ViaLocalArea => 2,
            _ => 0,
        };
        LogUtil.Log(state);
        return state;
    }

    [LuaExport]
    public string GetMacAddress()
    {
        var address = DeviceNetwork.PhysicalAddress();
        LogUtil.Log("physicalAddress:" + address);
        return address;
    }

    [LuaExport]
    public string GetLocalIP()
    {
        var ip = DeviceNetwork.LocalIPv4();
        if (ip.Length > 0) LogUtil.Log("LocalIP:" + ip);
        return ip;
    }

    /// <summary>Counts a failed connection in the "NetRetry" preference and tracks the new count.</summary>
    [LuaExport]
    public void AdjustTrackConnectionRetry()
    {
        var n = PlayerPrefs.GetInt(NetRetryKey, 0);
        n = n == int.MaxValue ? 1 : n + 1;
        PlayerPrefs.SetInt(NetRetryKey, n);
        AdjustTrackEvent("m7tw2k", "088_connection failed_times", n.ToString(CultureInfo.InvariantCulture));
    }

    [LuaExport]
    public void CloseAccountWithUserInfo(string gameRoleJSONString) => LogUtil.Log("gameRoleJSONString==" + gameRoleJSONString);

    private static int AppConstVersion() => Corvane.AppConst.Version;

    private sealed class Slot
    {
        public SDKInterface_LuaCall? sif;
    }
}
