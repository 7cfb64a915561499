using Quivara.Lua;

namespace SDK;

/// <summary>The kinds of platform SDK that <c>GetSDKType</c> reports.</summary>
[LuaExport]
public enum SDKTYPE
{
    ENGINE = 0,
    PELTOPELTO = 1,
    KJ = 2,
    CPS = 3,
    HZB = 4,
    JAPAN = 11,
}
