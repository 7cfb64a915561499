namespace SDK;

/// <summary>
/// The platform SDK's native side: static methods of platform classes, called by name with text arguments. It
/// answers later through <see cref="PlatformSdk.Send"/>. A call it does not know may throw; the caller gets the
/// exception.
/// </summary>
public interface IPlatformSdk
{
    void Call(string className, string method, params string[] args);

    bool CallBool(string className, string method, params string[] args);

    int CallInt(string className, string method, params string[] args);

    string CallString(string className, string method, params string[] args);
}
