using Quivara.Engine;
using Quivara.Lua;

/// <summary>The pool manager's sprite holder. It keeps no sprites: its map stays empty and only reports repeats.</summary>
[LuaExport]
public sealed class SpritesObj : Behaviour
{
    private readonly Dictionary<string, Sprite> mSpriteDict = new(StringComparer.Ordinal);

    public void SetSprite(string name)
    {
        if (!string.IsNullOrEmpty(name) && mSpriteDict.ContainsKey(name)) LogUtil.LogError("有重复Key进入SpritesObj.SetSprite(name), name = " + name);
    }

    public void RemoveSprite(string name)
    {
        if (!string.IsNullOrEmpty(name)) mSpriteDict.Remove(name);
    }
}
