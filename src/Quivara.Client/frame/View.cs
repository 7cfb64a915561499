using Quivara.Lua;

/// <summary>Something that receives the facade's messages.</summary>
public interface IView
{
    void OnMessage(object message);
}

/// <summary>The base of components that take part in the UI and receive messages.</summary>
[LuaExport]
public class View : Base, IView
{
    [LuaExport]
    public virtual void OnMessage(object message) { }
}
