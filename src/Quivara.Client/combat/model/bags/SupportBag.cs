using Quivara.Lua;

namespace Corvane;

/// <summary>The carried support unit: its row and its skills' levels.</summary>
public sealed class SupportBag
{
    public SupportBag(LuaTable t)
    {
        supid = LuaBagReader.Int(t, "id");
        LuaBagReader.Each(t, "skills", item =>
        {
            if (item is LuaTable s) skilllist.Add((LuaBagReader.Int(s, "id"), LuaBagReader.Int(s, "level")));
        });
    }

    public int supid { get; set; }

    /// <summary>(skill slot id, level) pairs in the scripts' order.</summary>
    public List<(int id, int level)> skilllist { get; } = [];
}
