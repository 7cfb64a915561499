using Corvane;
using Quivara.Engine;

/// <summary>
/// The steps that the screen captures share: drawing the game cameras into a target, and hiding the UI drawn
/// above a raw image for one render. Each capturing component keeps its own list of hidden graphics.
/// </summary>
internal static class CaptureSteps
{
    /// <summary>Tag of objects that stay in every capture even when they sit above the capturing image.</summary>
    public const string BothSidesTag = "BothSidesTag";

    /// <summary>The map, combat and home cameras that exist, each drawn once into the target, in this order.</summary>
    public static void RenderGameCameras(RenderTexture target)
    {
        RenderInto(CombatUtil.MapCamara, target);
        RenderInto(CombatUtil.CombatCamera, target);
        RenderInto(House.HouseUIToHouseCamera.GetScreenshotCamera(), target);
    }

    /// <summary>Draws one camera into the target, then lets it draw to its own target again.</summary>
    public static void RenderInto(Camera? camera, RenderTexture? target)
    {
        if (!EngineObject.Alive(camera) || !EngineObject.Alive(target)) return;
        camera!.TargetTexture = target;
        camera.Render();
        camera.TargetTexture = null;
    }

    /// <summary>The objects tagged <see cref="BothSidesTag"/> in the loaded scenes.</summary>
    public static SceneObject[] FindAnchors()
    {
        var all = GameHost.Current.Scenes.FindAll<Transform>(false);
        return all.Where(t => t.SceneObject.Tag == BothSidesTag).Select(t => t.SceneObject).ToArray();
    }

    /// <summary>
    /// Culls every graphic drawn above <paramref name="image"/>: in a canvas of higher sorting order, or of the
    /// same order and after it in the drawing order. Tagged anchors are drawn again. The batches are rebuilt at
    /// once, so that a render right after sees the change.
    /// </summary>
    public static void HideAbove(Graphic image, List<Graphic> hidden, SceneObject[] anchors)
    {
        hidden.Clear();
        if (image.Canvas is not { } canvas) return;
        var a = canvas.SortingOrder;
        var found = new List<Graphic>();
        canvas.RootCanvas.SceneObject.GetComponentsInChildren(found, false);
        // The capturing image is switched off until its picture is ready, so it has no depth of its own; its
        // place in the hierarchy, which is the order a canvas draws in, stands for it.
        var passed = false;
        foreach (var g in found)
        {
            if (ReferenceEquals(g, image))
            {
                passed = true;
                continue;
            }
            if (g.Canvas is not { IsActiveAndEnabled: true } c) continue;
            var b = c.SortingOrder;
            if (a < b || (a == b && passed))
            {
                hidden.Add(g);
                g.Cull = true;
            }
        }
        foreach (var o in anchors)
        {
            if (!EngineObject.Alive(o) || o.GetComponent<Graphic>() is not { } g) continue;
            g.Cull = false;
            g.SetAllDirty();
        }
        // Batches are otherwise rebuilt at the next layout step, after this capture's render.
        Canvas.ForceUpdateCanvases();
    }

    /// <summary>Draws the hidden graphics again and empties the list.</summary>
    public static void Restore(List<Graphic> hidden)
    {
        foreach (var g in hidden)
        {
            if (!EngineObject.Alive(g)) continue;
            g.Cull = false;
            g.SetAllDirty();
        }
        hidden.Clear();
    }
}
