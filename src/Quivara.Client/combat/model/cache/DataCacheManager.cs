using Tamsel.Patterns;

namespace Corvane;

/// <summary>
/// The data-table rows read on demand from the scripts' tables, each fetched once and kept (a missing row too,
/// so it is reported once), with the combat constants, the property evaluator and the skill-video preference.
/// A soft restart empties the rows, so that tables replaced by a hot update take effect.
/// </summary>
public sealed partial class DataCacheManager : Singleton<DataCacheManager>
{
    private readonly Dictionary<string, Dictionary<int, BaseData?>> datasaver = new(StringComparer.Ordinal);

    private DataCacheManager() { }

    /// <summary>The row of <typeparamref name="T"/> with this id, or null when the scripts have none.</summary>
    public T? GetExcelData<T>(int id) where T : BaseData, new()
    {
        var name = typeof(T).Name;
        if (!datasaver.TryGetValue(name, out var rows))
        {
            rows = new Dictionary<int, BaseData?>();
            datasaver[name] = rows;
        }
        if (rows.TryGetValue(id, out var cached)) return (T?)cached;
        var row = Util.GetLuaExcel<T>(id);
        rows[id] = row;
        return row;
    }

    /// <summary>Forgets every row read so far.</summary>
    public void ClearRowCache() => datasaver.Clear();
}
