using System.Numerics;

namespace Quivara.Engine.Tests.Rendering;

/// <summary>Small scenes for drawing tests: solid sprites and a camera that maps one world unit to one pixel.</summary>
internal static class Drawing
{
    public static readonly Color Background = new(0, 0, 0.2f);

    public static Texture2D Solid(Color c, int width = 8, int height = 8)
    {
        var t = new Texture2D(width, height) { Name = "solid" };
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                t.SetPixel(x, y, c);
        return t;
    }

    /// <summary>A square sprite of one colour, <paramref name="size"/> world units wide, pivot in the centre.</summary>
    public static Sprite SolidSprite(Color c, int size = 8) =>
        Sprite.Create(Solid(c, size, size), new RectF(0, 0, size, size), new Vector2(0.5f, 0.5f), 1);

    /// <summary>An orthographic camera at z = -10 whose view is the screen, one unit per pixel, centred on the origin.</summary>
    public static Camera PixelCamera(int screenHeight, float depth = 0, string name = "camera")
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(0, 0, -10);
        var cam = o.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = screenHeight / 2f;
        cam.Depth = depth;
        cam.BackgroundColor = Background;
        return cam;
    }

    public static SpriteRenderer AddSprite(Sprite s, Vector3 position, int order = 0, Transform? parent = null, string name = "sprite")
    {
        var o = new SceneObject(name);
        if (parent is not null) o.Transform.SetParent(parent, false);
        o.Transform.Position = position;
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = s;
        r.SortingOrder = order;
        return r;
    }

    public static uint Rgba(Color c) => c.ToPremultipliedRgba8();
}
