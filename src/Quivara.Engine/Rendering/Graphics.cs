namespace Quivara.Engine;

/// <summary>Drawing that happens at once rather than in the frame's list.</summary>
public static class Graphics
{
    /// <summary>
    /// Draws <paramref name="src"/> over the whole of <paramref name="dst"/> (the screen when null) through
    /// <paramref name="material"/>, or as a plain copy. The draw is submitted at once, so a following blit or
    /// read-back sees it; it costs a submit of its own.
    /// </summary>
    public static void Blit(Texture src, RenderTexture? dst, Material? material = null)
    {
        if (!EngineObject.Alive(src) || (dst is not null && !EngineObject.Alive(dst))) return;
        if (ReferenceEquals(src, dst))
        {
            GameHost.Current.Log.Error($"blit of {src.Name} into itself skipped");
            return;
        }
        RenderSystem.Instance.Blit(src, dst, material);
    }
}
