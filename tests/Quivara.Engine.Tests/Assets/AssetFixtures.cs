namespace Quivara.Engine.Tests.Assets;

/// <summary>A device that only counts the textures it holds.</summary>
internal sealed class CountingGraphicsDevice : IGraphicsDevice
{
    private int next;

    public HashSet<int> Live { get; } = new();

    public int LastDrawCalls => 0;

    public int CreateTexture(int width, int height, ReadOnlySpan<byte> pixels, TextureFilter filter, TextureWrap wrap, bool renderTarget)
    {
        Live.Add(++next);
        return next;
    }

    public void UpdateTexture(int texture, int x, int y, int width, int height, ReadOnlySpan<byte> pixels) { }

    public void DeleteTexture(int texture) => Assert.True(Live.Remove(texture), $"texture {texture} deleted twice");

    public int CreateShader(string name, string vertexSource, string fragmentSource) => 1;

    public void DeleteShader(int shader) { }

    public void Submit(DrawList list) { }

    public void ReadPixels(int texture, int x, int y, int width, int height, Span<byte> into) { }
}

/// <summary>A temporary folder, removed afterwards, and small pictures and logs for asset tests.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "quivara-test-" + Guid.NewGuid().ToString("N"));

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try { Directory.Delete(Path, true); }
        catch (IOException) { }
    }
}

internal static class AssetFixtures
{
    /// <summary>PNG bytes of a picture whose lower-left pixel is red and the rest blue.</summary>
    public static byte[] Png(int width = 4, int height = 2)
    {
        var t = new Texture2D(width, height);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                t.SetPixel(x, y, x == 0 && y == 0 ? Color.Red : Color.Blue);
        return t.EncodeToPng();
    }

    /// <summary>Waits for worker-thread halves, staying on the host's thread (an await could move the test off it).</summary>
    public static void Settle(params Task[] work) => Task.WaitAll(work);

    /// <summary>Collects the host's errors.</summary>
    public static List<string> Errors(this TestHost t)
    {
        var list = new List<string>();
        t.Host.Log.MessageLogged += e =>
        {
            if (e.Level >= LogLevel.Error) lock (list) list.Add(e.Message);
        };
        return list;
    }
}
