namespace Quivara.Engine;

/// <summary>Puts a movie's picture on whatever draws on an object: a renderer gets its material, a raw image its material and texture.</summary>
public static class MovieTarget
{
    public static void Bind(SceneObject target, MoviePicture picture)
    {
        if (target.GetComponent<Renderer>() is { } renderer) renderer.SharedMaterial = picture.Material;
        if (target.GetComponent<RawImage>() is { } image)
        {
            image.Material = picture.Material;
            image.Texture = picture.Texture;
        }
    }
}
