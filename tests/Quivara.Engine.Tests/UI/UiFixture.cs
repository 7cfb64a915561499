/*
 * Builds the canvases, child objects, textures and sprites that the UI tests share, and can
 * collect a canvas into a draw list. Child and Rect differ in what they return: an added
 * component, or just the RectTransform for objects that are plain containers or get their
 * components later. Nothing here runs a frame, so callers do that before reading layout or
 * batches.
 */
using System.Numerics;

namespace Quivara.Engine.Tests.UI;

/// <summary>Small builders for UI trees in tests.</summary>
internal static class UiFixture
{
    /// <summary>
    /// Sets no render mode, so the canvas keeps the component's default.
    /// </summary>
    public static Canvas OverlayCanvas(string name = "Canvas")
    {
        var o = new SceneObject(name, rect: true);
        return o.AddComponent<Canvas>();
    }

    public static T Child<T>(SceneObject parent, string name, Vector2 size, Vector2 position = default) where T : Component, new()
    {
        var o = new SceneObject(name, rect: true);
        // Parent, size and position are set before the component is added, so it starts out in its
        // final place.
        o.Transform.SetParent(parent.Transform, false);
        var rt = o.RectTransform!;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return o.AddComponent<T>();
    }

    public static RectTransform Rect(SceneObject parent, string name, Vector2 size, Vector2 position = default)
    {
        var o = new SceneObject(name, rect: true);
        o.Transform.SetParent(parent.Transform, false);
        var rt = o.RectTransform!;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>A texture of <paramref name="w"/> x <paramref name="h"/> filled by <paramref name="alpha"/>(x, y).</summary>
    public static Texture2D Texture(int w, int h, Func<int, int, float>? alpha = null)
    {
        var t = new Texture2D(w, h);
        // Pixels are white and only alpha varies; without a function they are opaque.
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
                t.SetPixel(x, y, Color.White.WithAlpha(alpha?.Invoke(x, y) ?? 1));
        return t;
    }

    /// <summary>
    /// Covers the whole texture with a centred pivot. The type needs its full name because this
    /// method hides it.
    /// </summary>
    public static Sprite Sprite(int w, int h, Vector4 border = default, float ppu = 100) =>
        Quivara.Engine.Sprite.Create(Texture(w, h), new RectF(0, 0, w, h), new Vector2(0.5f, 0.5f), ppu, border);

    /// <summary>Collects a canvas's batch into a fresh collector and draw list.</summary>
    public static DrawList Collect(Canvas canvas, Camera? camera = null)
    {
        var collector = new DrawCollector();
        canvas.Collect(collector, camera);
        var list = new DrawList();
        // The pass has to be open before the collector is flushed into the list.
        list.BeginPass(new DrawPass());
        collector.FlushInto(list);
        return list;
    }
}
