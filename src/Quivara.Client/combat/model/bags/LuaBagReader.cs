using Quivara.Lua;

namespace Corvane;

/// <summary>Reads the tables that scripts hand to a fight: scalars through the value helpers, arrays in order.</summary>
internal static class LuaBagReader
{
    public static int Int(LuaTable t, string key) => Util.Int(t[key]);

    /// <summary>Each element of the array under <paramref name="key"/>, in order; a missing array is empty.</summary>
    public static void Each(LuaTable t, string key, Action<object?> read)
    {
        if (t[key] is not LuaTable array) return;
        using (array)
        {
            var n = array.Length;
            for (var i = 1; i <= n; i++)
            {
                var item = array[i];
                try
                {
                    read(item);
                }
                finally
                {
                    (item as LuaTable)?.Dispose();
                }
            }
        }
    }
}
