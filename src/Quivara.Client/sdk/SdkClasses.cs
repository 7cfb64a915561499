namespace SDK;

/// <summary>The platform classes that the bridge addresses.</summary>
public static class SdkClasses
{
    public const string Helper = "com.SDK.SDKHelper";
    public const string Simulator = "com.SDK.SimulatorUtils";
}
