using System.Numerics;
using Quivara.Engine;
using Quivara.Lua;

namespace Corvane;

public static partial class Util
{
    /// <summary>The descendant found by a "/"-separated path of names below the object, or nil.</summary>
    [LuaExport]
    public static SceneObject? Child(SceneObject go, string subnode) => Child(go.Transform, subnode);

    [LuaExport]
    public static SceneObject? Child(Transform go, string subnode) => go.Find(subnode)?.SceneObject;

    /// <summary>The same search below the object's parent.</summary>
    [LuaExport]
    public static SceneObject? Peer(SceneObject go, string subnode) => Peer(go.Transform, subnode);

    [LuaExport]
    public static SceneObject? Peer(Transform go, string subnode) => go.Parent?.Find(subnode)?.SceneObject;

    /// <summary>Destroys every child object, the last child first.</summary>
    [LuaExport]
    public static void ClearChild(Transform? go)
    {
        if (go is null) return;
        for (var i = go.ChildCount - 1; i >= 0; i--) EngineObject.Destroy(go.GetChild(i).SceneObject);
    }

    /// <summary>A full Lua collection, a managed one, then the unloading of assets nothing uses.</summary>
    [LuaExport]
    public static void ClearMemory()
    {
        Lua?.LuaGC();
        GC.Collect();
        Resources.UnloadUnusedAssets();
    }

    /// <summary>Keeps a UI element over a world object: its follow component, added when missing, gets the camera, the target and the once flag.</summary>
    [LuaExport]
    public static void SetFollowUI(Camera camera, SceneObject target, RectTransform rectSelf, bool isOnce) =>
        rectSelf.SceneObject.GetOrAddComponent<UIFollowTarget>().SetData(camera, target, isOnce);

    [LuaExport]
    public static void CopyToClipboard(string str) => Clipboard.Text = str;

    /// <summary>The world corners of a box: centre + size × 0.5 × signs, in a fixed order of signs.</summary>
    [LuaExport]
    public static Vector3[] GetBoxColliderVertexPositions(BoxCollider box)
    {
        ReadOnlySpan<Vector3> signs =
        [
            new(-1, -1, -1), new(1, -1, -1), new(1, -1, 1), new(-1, -1, 1),
            new(-1, 1, -1), new(1, 1, -1), new(1, 1, 1), new(-1, 1, 1),
        ];
        var m = box.Transform.LocalToWorld;
        var result = new Vector3[8];
        for (var i = 0; i < 8; i++) result[i] = Vector3.Transform(box.Center + box.Size * 0.5f * signs[i], m);
        return result;
    }

    /// <summary>The screen rectangle of a UI rectangle: its top-left and bottom-right corners through the camera.</summary>
    [LuaExport]
    public static RectF GetWorldToScreenRect(Camera camera, RectTransform rectTransform)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rectTransform.GetWorldCorners(corners);
        var a = camera.WorldToScreenPoint(corners[1]);
        var b = camera.WorldToScreenPoint(corners[3]);
        var x = a.X;
        var y = b.Y;
        return new RectF(x, y, MathF.Abs(b.X - x), MathF.Abs(a.Y - y));
    }

    /// <summary>
    /// A picture of a UI rectangle as the camera sees it: the camera draws once into the render texture, and the
    /// rectangle's pixels are read back from it. Texture coordinates start at the bottom here, so the rectangle
    /// is read as it stands.
    /// </summary>
    [LuaExport]
    public static Texture2D GetScreenShotTexture2D(RenderTexture renderTexture, Camera camera, RectTransform rectTransform)
    {
        var rect = GetWorldToScreenRect(camera, rectTransform);
        var previous = RenderTexture.Active;
        camera.TargetTexture = renderTexture;
        camera.Render();
        RenderTexture.Active = renderTexture;
        var picture = new Texture2D((int)rect.Width, (int)rect.Height);
        picture.ReadPixels(rect, 0, 0);
        picture.Apply();
        RenderTexture.Active = previous;
        camera.TargetTexture = null;
        return picture;
    }

    /// <summary>Draws the camera once into the render texture, then lets it draw to its own target again.</summary>
    [LuaExport]
    public static void CameraRenderTexture(Camera? camera, RenderTexture? renderTexture)
    {
        if (!EngineObject.Alive(camera) || !EngineObject.Alive(renderTexture)) return;
        camera!.TargetTexture = renderTexture;
        camera.Render();
        camera.TargetTexture = null;
    }

    /// <summary>The device memory in megabytes.</summary>
    [LuaExport]
    public static int GetSystemRam() => SystemInfo.SystemMemorySize;

    /// <summary>The processor's model name.</summary>
    [LuaExport]
    public static string GetSystemCPU() => SystemInfo.ProcessorType;

    /// <summary>The graphics device's name as its driver gives it.</summary>
    [LuaExport]
    public static string GetSystemGPU() => SystemInfo.GraphicsDeviceName;

    /// <summary>Destroys every T on the object and adds a new one; null for a missing object.</summary>
    public static T? Add<T>(SceneObject? go) where T : Component, new()
    {
        if (go is null) return null;
        foreach (var c in go.GetComponents<T>()) EngineObject.Destroy(c);
        return go.AddComponent<T>();
    }

    public static T? Add<T>(Transform? go) where T : Component, new() => Add<T>(go?.SceneObject);

    /// <summary>The T of the descendant at the path; the descendant must exist.</summary>
    public static T? Get<T>(Component go, string subnode) where T : class =>
        (go.Transform.Find(subnode) ?? throw new ArgumentException($"{go.Name} has no descendant {subnode}")).SceneObject.GetComponent<T>();

    public static T? Get<T>(SceneObject? go, string subnode) where T : class => go?.Transform.Find(subnode)?.SceneObject.GetComponent<T>();

    public static T? Get<T>(Transform? go, string subnode) where T : class => go?.Find(subnode)?.SceneObject.GetComponent<T>();
}
