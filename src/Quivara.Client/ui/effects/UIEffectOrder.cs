using Quivara.Engine;
using Quivara.Lua;

/// <summary>
/// Re-bases the sorting orders of an effect's renderers onto a canvas's order, keeping their offsets from the
/// lowest one as they stood at the first effective call.
/// </summary>
[LuaExport]
public sealed class UIEffectOrder : Behaviour
{
    public int LastOrder;
    public int SmOrder;
    public Renderer[]? AllRender;

    private int[] capturedOrders = [];

    /// <summary>Puts the lowest renderer at <paramref name="newOrder"/>; gives the largest offset, or −1 when the order is unchanged.</summary>
    [LuaExport]
    public int SetOrder(int newOrder)
    {
        if (newOrder == LastOrder) return -1;
        if (AllRender is null)
        {
            AllRender = SceneObject.GetComponentsInChildren<Renderer>(includeInactive: true);
            capturedOrders = new int[AllRender.Length];
            SmOrder = int.MaxValue;
            for (var i = 0; i < AllRender.Length; i++)
            {
                capturedOrders[i] = AllRender[i].SortingOrder;
                SmOrder = Math.Min(SmOrder, capturedOrders[i]);
            }
        }
        LastOrder = newOrder;
        var largest = 0;
        for (var i = 0; i < AllRender.Length; i++)
        {
            var offset = capturedOrders[i] - SmOrder;
            if (EngineObject.Alive(AllRender[i])) AllRender[i].SortingOrder = newOrder + offset;
            largest = Math.Max(largest, offset);
        }
        return largest;
    }
}
