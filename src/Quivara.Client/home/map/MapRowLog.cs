using Quivara.Engine;

namespace Corvane;

/// <summary>In the map editor scene: writes the data row and the event cells of the map on its object to the log once it has started.</summary>
public sealed class MapRowLog : Behaviour
{
    protected override void Start()
    {
        if (GetComponent<TileMapInfo>() is not { } info) return;
        LogUtil.Log("map row: " + info.GetData());
        LogUtil.Log("map events: " + info.GetEventInfo());
    }
}
