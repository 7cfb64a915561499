namespace SDK;

/// <summary>The native side of a build without a platform SDK: it hears every call and answers none.</summary>
public sealed class NoPlatformSdk : IPlatformSdk
{
    public void Call(string className, string method, params string[] args) { }

    public bool CallBool(string className, string method, params string[] args) => false;

    public int CallInt(string className, string method, params string[] args) =>
        method == "VantorAndroid_GetSDKType" ? (int)SDKTYPE.ENGINE : 0;

    public string CallString(string className, string method, params string[] args) => "";
}
