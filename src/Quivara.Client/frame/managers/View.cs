using Quivara.Lua;

/// <summary>Base of components that listen for facade messages by name.</summary>
[LuaExport]
public class View : Base, IView
{
    [LuaExport]
    public virtual void OnMessage(IMessage message) { }
}
