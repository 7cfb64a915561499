using Quivara.Lua;

namespace Corvane;

/// <summary>One carried running buff: its row, rounds and firings left, the value of one layer, the layers.</summary>
public sealed class BuffBag
{
    public BuffBag(LuaTable t)
    {
        buffid = LuaBagReader.Int(t, "buffid");
        buffcd = LuaBagReader.Int(t, "buffcd");
        bufftimes = LuaBagReader.Int(t, "bufftimes");
        buffvalue = Util.Float(t["buffvalue"]);
        bufflayer = LuaBagReader.Int(t, "bufflayer");
    }

    /// <summary>A snapshot of a live buff.</summary>
    public BuffBag(NewBuff buff)
    {
        buffid = buff.BuffData.id;
        buffcd = buff.buffDura;
        bufftimes = buff.buffFreq;
        buffvalue = buff.SaveValue;
        bufflayer = buff.Layer;
    }

    public int buffid { get; set; }
    public int buffcd { get; set; }
    public int bufftimes { get; set; }
    public float buffvalue { get; set; }
    public int bufflayer { get; set; }
}
