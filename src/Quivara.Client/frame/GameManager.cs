using Quivara.Engine;
using Quivara.Lua;

namespace Corvane;

/// <summary>
/// The start-up manager, registered as "GameManager" and added last: it readies the start-up files in the data
/// folder, stamps the build number and starts the road of the current game mode.
/// </summary>
[LuaExport]
public partial class GameManager : Manager
{
    private static readonly HostLocal<ModeSlot> Mode = new(() => new ModeSlot());

    /// <summary>The current game mode, written by the entrances (and by Lua).</summary>
    [LuaExport]
    public static GameMode GMMode { set => Mode.Value.gmMode = value; }

    /// <summary>The current game mode, for the application layer's own reads.</summary>
    public static GameMode CurrentMode => Mode.Value.gmMode;

    private sealed class ModeSlot
    {
        public GameMode gmMode = GameMode.None;
    }
}
