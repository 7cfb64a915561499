using Quivara.Engine;

namespace Corvane;

/// <summary>
/// The target of animation events that carry a text "Module/Function" or "Module/Function/Argument": calls that
/// Lua function, with the argument text when there is one. Lua errors reach the animation.
/// </summary>
public sealed class AnimationEventToLua : Behaviour
{
    public void CallLua(string str)
    {
        var parts = (str ?? "").Split('/');
        if (parts.Length == 2) Util.NewCallMethod(parts[0], parts[1]);
        else if (parts.Length == 3) Util.NewCallMethod(parts[0], parts[1], parts[2]);
    }
}
