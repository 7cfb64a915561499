using System.Numerics;
using Corvane;
using Quivara.Engine;
using Quivara.Lua;

public sealed partial class UIVideoAndL2DCtrl
{
    public const float FadeSeconds = 0.15f;

    private Sprite? madeSprite;
    private bool bgOnPictureScale;

    [LuaExport(ReadOnly = true)] public SpriteRenderer? BGSprite;
    [LuaExport(ReadOnly = true)] public bool videofade;
    public Texture2D? captureTex;
    public Tween? tween_bgsprite;

    /// <summary>
    /// Shows a still picture in front of the quad, scaled to the screen (<paramref name="scaleType"/> true) or as a
    /// stage copy; without a picture, a frozen copy of the stage as it is now. The next fade-out fades it.
    /// </summary>
    [LuaExport]
    public void SetBGSprite(Texture2D? tex, bool scaleType)
    {
        if (BGSprite is not { Exists: true } bg) return;
        videofade = true;
        KillTween();
        if (tex is not null)
        {
            bgOnPictureScale = scaleType;
            bg.Transform.LocalScale = scaleType ? CGPicScale : CaptureScale;
            bg.Sprite = Whole(tex);
        }
        else
        {
            GetCaptureTexture();
            if (captureTex is null)
            {
                bg.SceneObject.SetActive(false);
                return;
            }
            bgOnPictureScale = false;
            bg.Transform.LocalScale = CaptureScale;
            bg.Sprite = Whole(captureTex);
            bg.Transform.LocalPosition = Vector3.Zero;
        }
        QuivaraExtensions.SetActiveFunc(bg.SceneObject, true);
        bg.Color = Color.White;
    }

    /// <summary>Copies what the stage camera filmed last into <see cref="captureTex"/>, made at the texture's size on first use.</summary>
    [LuaExport]
    public void GetCaptureTexture()
    {
        if (texture is null) return;
        captureTex ??= new Texture2D(texture.Width, texture.Height) { Name = ObjectName + " copy" };
        RenderTexture.Active = texture;
        captureTex.ReadPixels(new RectF(0, 0, texture.Width, texture.Height), 0, 0);
        captureTex.Apply();
    }

    /// <summary>Fades the background picture out and hides it; hides it at once when no fade is due.</summary>
    [LuaExport]
    public void FadeOutBGSprite()
    {
        KillTween();
        if (BGSprite is not { Exists: true } bg) return;
        if (!videofade)
        {
            bg.SceneObject.SetActive(false);
            return;
        }
        if (!bg.SceneObject.ActiveSelf) return;
        tween_bgsprite = Tween.To(() => bg.Color, c => bg.Color = c, bg.Color.WithAlpha(0), FadeSeconds)
            .SetTarget(bg)
            .OnComplete(() =>
            {
                tween_bgsprite = null;
                bg.SceneObject.SetActive(false);
            });
    }

    /// <summary>Hides the background picture at once.</summary>
    [LuaExport]
    public void KillFadeOutTween()
    {
        videofade = false;
        FadeOutBGSprite();
    }

    /// <summary>Moves the background picture; a position of 1 is half the stage's height (and width times the screen's ratio).</summary>
    [LuaExport]
    public void SetBGPosition(Vector2 pos, bool unused)
    {
        if (BGSprite is not { Exists: true } bg) return;
        var z = bg.Transform.LocalPosition.Z;
        bg.Transform.LocalPosition = new Vector3(2 * pos.X * Ratio, 2 * pos.Y, z);
    }

    private void KillTween()
    {
        tween_bgsprite?.Kill();
        tween_bgsprite = null;
    }

    /// <summary>A sprite of the whole picture, pivot in the middle, 100 pixels a unit; the one made before goes.</summary>
    private Sprite Whole(Texture2D tex)
    {
        if (madeSprite is not null) EngineObject.Destroy(madeSprite);
        madeSprite = Sprite.Create(tex, new RectF(0, 0, tex.Width, tex.Height), new Vector2(0.5f, 0.5f), 100);
        madeSprite.Name = tex.Name;
        return madeSprite;
    }
}
