using Quivara.Engine;

/// <summary>Small extension functions for scene objects, sprite renderers and images.</summary>
public static class QuivaraExtensions
{
    /// <summary>Activates or deactivates only when the object's own flag differs, so that no step runs for nothing.</summary>
    public static void SetActiveFunc(this SceneObject go, bool active)
    {
        if (go.ActiveSelf != active) go.SetActive(active);
    }

    /// <summary>Puts the sprite at <paramref name="path"/> (a picture, or "atlas:sprite") on the renderer.</summary>
    public static void SetSprite(this SpriteRenderer renderer, string path)
    {
        if (!EngineObject.Alive(renderer) || string.IsNullOrEmpty(path)) return;
        renderer.Sprite = FindSprite(path);
    }

    /// <summary>
    /// Shows a sprite by name on the image, found the way templates find theirs: "atlas:sprite" from that atlas, a
    /// bare name as a whole picture. A name that finds nothing is logged and the image keeps its sprite.
    /// </summary>
    public static void SetSprite(this Image image, string spriteName)
    {
        if (!EngineObject.Alive(image) || string.IsNullOrEmpty(spriteName)) return;
        var sprite = FindSprite(spriteName);
        if (sprite is null)
        {
            LogUtil.LogWarning($"no sprite {spriteName} for {image.SceneObject.Name}", image.SceneObject);
            return;
        }
        image.Sprite = sprite;
    }

    private static Sprite? FindSprite(string name) => TemplateAssets.Resolve(name, typeof(Sprite)) as Sprite;
}
