namespace Corvane;

/// <summary>Where a script loader stands.</summary>
public enum InitState
{
    None = 0,
    InitFinish = 1,
}

/// <summary>Called once, when a loader has put every listed script in the map.</summary>
public delegate void LuaABLoaderInitFinish();

/// <summary>Called after each script a loader stores: the fraction of the listed scripts loaded so far, in (0, 1].</summary>
public delegate void LuaABLoaderInitProgress(float progress);

/// <summary>One script file of the development loader: the key it is stored under and its full path.</summary>
public sealed class KeyValuePairs
{
    public string keyName = "";
    public string filePath = "";
}
