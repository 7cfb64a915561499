using System.Runtime.CompilerServices;

namespace Quivara.Engine;

public sealed partial class Bundle
{
    /// <summary>
    /// Drops the bundles' hold on their loaded assets, lets the collector take those nothing else holds, and keeps
    /// the rest. A collected picture cannot free its own device texture, so its id is noted beforehand.
    /// </summary>
    internal static void ReleaseUnusedAssets(Bundle[] bundles)
    {
        var held = Detach(bundles);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var device = GameHost.TryCurrent?.Platform.Graphics;
        foreach (var (bundle, name, weak, texture) in held)
        {
            if (weak.TryGetTarget(out var asset))
            {
                if (!bundle.IsDestroyed) bundle.loaded.TryAdd(name, asset);
            }
            else if (texture != 0)
            {
                device?.DeleteTexture(texture);
            }
        }
    }

    // Kept out of line so that no strong reference to an asset stays in the caller's frame during collection.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<(Bundle, string, WeakReference<EngineObject>, int)> Detach(Bundle[] bundles)
    {
        var held = new List<(Bundle, string, WeakReference<EngineObject>, int)>();
        foreach (var b in bundles)
        {
            foreach (var (name, asset) in b.loaded)
                if (Alive(asset)) held.Add((b, name, new WeakReference<EngineObject>(asset), asset is Texture2D t ? t.UploadedTexture : 0));
            b.loaded.Clear();
        }
        return held;
    }
}
