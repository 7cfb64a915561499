using Quivara.Engine;

// The blurred band's texture: two passes through temporary targets sized from the logical UI height, read back
// into a texture that the driver owns. It runs only on request, once, at the end of the frame of the request.
public abstract partial class FadeScreenSpace
{
    private void RenderBlur()
    {
        if (texture is not null) EngineObject.Destroy(texture);
        texture = null;
        if (mBlurMaterialH is null || mBlurMaterialV is null)
        {
            Graphic?.Material?.SetFloat("_StartPos", 0);
            Graphic?.Material?.SetFloat("_Width", 0);
            LogUtil.LogError("立绘模糊材质丢失", SceneObject);
            return;
        }
        mBlurMaterialH.SetFloat("_Size", blurRatio);
        mBlurMaterialV.SetFloat("_Size", blurRatio);
        var active = RenderTexture.Active;
        var proportion = Proportion;
        mBlurMaterialH.SetFloat("_Proportion", proportion);
        mBlurMaterialV.SetFloat("_Proportion", proportion);
        if (BlurSource is not { } source || !(proportion > 0)) return;
        var height = (int)MathF.Ceiling(m_PanelManager?.LogicHeight ?? m_ScreenSize.Y);
        var width = (int)(height / proportion);
        if (width <= 0 || height <= 0) return;
        var first = RenderTexture.GetTemporary(width, height);
        Graphics.Blit(source, first, mBlurMaterialH);
        var second = RenderTexture.GetTemporary(width, height);
        Graphics.Blit(first, second, mBlurMaterialV);
        RenderTexture.Active = second;
        var blurred = new Texture2D(width, height) { Name = SceneObject.Name + " blur" };
        blurred.ReadPixels(new RectF(0, 0, width, height), 0, 0);
        blurred.Apply();
        Graphic?.Material?.SetTexture("_SwitchTex", blurred);
        texture = blurred;
        RenderTexture.Active = active;
        RenderTexture.ReleaseTemporary(first);
        RenderTexture.ReleaseTemporary(second);
    }
}
