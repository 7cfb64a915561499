using Quivara.Engine;
using Quivara.Lua;

namespace Corvane;

/// <summary>
/// Presentation helpers that the battle scripts call while they stage scenes themselves: bone followers and skins,
/// grey-level tints, effect fades, a spring shake, a screen flash, post-processing switches, the camera registry
/// (the map and combat cameras that the screen captures render behind the UI), a clamped effect angle and a
/// once-per-period video check. None of them touches a running fight.
/// </summary>
[LuaExport]
public static partial class CombatUtil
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
