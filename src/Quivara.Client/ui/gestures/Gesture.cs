using Quivara.Lua;

/// <summary>The gestures that a gesture zoom tells apart: two pinches and four swipes.</summary>
[LuaExport]
public enum Gesture
{
    /// <summary>Pinch out.</summary>
    Fangda = 0,

    /// <summary>Pinch in.</summary>
    SuoXiao = 1,

    /// <summary>Swipe left.</summary>
    ZuoHua = 2,

    /// <summary>Swipe right.</summary>
    YouHua = 3,

    /// <summary>Swipe up.</summary>
    ShangHua = 4,

    /// <summary>Swipe down.</summary>
    XiaHua = 5,

    None = 6,
}
