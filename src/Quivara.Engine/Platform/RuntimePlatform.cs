namespace Quivara.Engine;

/// <summary>The kind of machine the game runs on, as scripts see it.</summary>
public enum RuntimePlatform
{
    WindowsPlayer = 0,
    OSXPlayer = 1,
    LinuxPlayer = 2,
    Android = 3,
    IPhonePlayer = 4,
    WindowsEditor = 5,
    OSXEditor = 6,
    LinuxEditor = 7,
}

/// <summary>Whether the network can be reached, and how.</summary>
public enum NetworkReachability
{
    NotReachable = 0,

    /// <summary>Through a local network (wired, wireless, or only this machine's loopback).</summary>
    ViaLocalArea = 1,

    /// <summary>Through a mobile carrier's data network.</summary>
    ViaCarrier = 2,
}
