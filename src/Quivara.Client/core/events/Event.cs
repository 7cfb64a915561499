using Quivara.Lua;

namespace Tamsel.Events;

/// <summary>An event of a string-keyed dispatcher: its type and the object it concerns. Never changed once made.</summary>
[LuaExport]
public class Event
{
    private readonly string mType;
    private readonly object? mTarget;

    [LuaExport]
    public Event(string type, object? target = null)
    {
        mType = type;
        mTarget = target;
    }

    [LuaExport]
    public string eventType => mType;

    [LuaExport]
    public object? target => mTarget;
}
