using System.Globalization;
using Quivara.Engine;

namespace Corvane;

/// <summary>
/// Marks an event cell on a laid-out map. Cells are 146 units wide and 126 high and every second row is shifted
/// by half a cell, so the column takes half the row number back.
/// </summary>
public sealed class TileMapEvent : Behaviour
{
    public const float CellWidth = 146;
    public const float CellHeight = 126;

    [Authored] public int m_EventID;
    [Authored] public TileMapEventEnum m_EventType;

    /// <summary>The marker's cell as column*row.</summary>
    public string GetEventString()
    {
        var p = Transform.LocalPosition;
        LogUtil.Log("EventItem Postion : " + MapText.Vector(p));
        var row = (int)MathF.Round(p.Y / CellHeight, MidpointRounding.ToEven);
        var column = (int)MathF.Round(p.X / CellWidth, MidpointRounding.ToEven) + row / 2;
        return column.ToString(CultureInfo.InvariantCulture) + "*" + row.ToString(CultureInfo.InvariantCulture);
    }
}
