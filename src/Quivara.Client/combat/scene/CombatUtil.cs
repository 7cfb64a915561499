using Quivara.Engine;
using Quivara.Lua;

namespace Corvane;

/// <summary>
/// Presentation helpers that the battle scripts call while they stage scenes themselves. Here the camera
/// registry: the map and combat cameras that Lua registers, which the screen captures render behind the UI.
/// </summary>
[LuaExport]
public static class CombatUtil
{
    private static readonly HostLocal<Cameras> Registered = new(() => new Cameras());

    /// <summary>The map camera that Lua registered, or null.</summary>
    [LuaExport(ReadOnly = true)]
    public static Camera? MapCamara => Registered.Value.mMapCamara;

    /// <summary>The combat camera that Lua registered, or null.</summary>
    [LuaExport(ReadOnly = true)]
    public static Camera? CombatCamera => Registered.Value.mCombatCamera;

    [LuaExport]
    public static void SetMapCamera(Camera? mapCamara, Camera? combatCamera)
    {
        var c = Registered.Value;
        c.mMapCamara = mapCamara;
        c.mCombatCamera = combatCamera;
    }

    private sealed class Cameras
    {
        public Camera? mMapCamara;
        public Camera? mCombatCamera;
    }
}
