using System.Globalization;

namespace Corvane;

/// <summary>Rows that a fight needs: a missing one is logged with the table, row and column that named it.</summary>
public static class CombatRows
{
    public static T? Need<T>(int id, string table, int rowId, string column) where T : BaseData, new()
    {
        var row = DataCacheManager.instance.GetExcelData<T>(id);
        if (row is null)
            LogUtil.LogError(string.Create(CultureInfo.InvariantCulture,
                $"{table} {rowId} column {column} names {typeof(T).Name} {id}, which does not exist"));
        return row;
    }
}
