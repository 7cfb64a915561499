using Corvane;
using Quivara.Engine;
using Quivara.Lua;

/// <summary>
/// Turns an animated value into whole steps for Lua: each frame the value's floor, when it differs from the last
/// one reported, goes to <c>UIDrawInfoCtrl.ShowEffect</c>.
/// </summary>
[LuaExport]
public sealed class ShowCellToLua : Behaviour
{
    [LuaExport]
    public float Value { get; set; }

    public float oldValue;
    public int newValue;

    protected override void Update()
    {
        var n = (int)MathF.Floor(Value);
        newValue = n;
        if (n == (int)oldValue) return;
        oldValue = n;
        Util.NewCallMethod("UIDrawInfoCtrl", "ShowEffect", n);
    }
}
