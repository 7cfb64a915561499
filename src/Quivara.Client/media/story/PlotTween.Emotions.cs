using Quivara.Engine;
using Quivara.Lua;

// The expression overlay. The material draws it from the portrait's own texture, so an expression sprite has to
// lie in the portrait's atlas; the sprite last found is shared by every portrait of the process.
public sealed partial class PlotTween
{
    private static readonly HostLocal<Holder> Shared = new(() => new Holder());

    /// <summary>The expression sprite last found by <see cref="SetEmo"/>; null at start and after <see cref="RestEmo"/>.</summary>
    public static Sprite? TempSprite
    {
        get => Shared.Value.Sprite;
        set => Shared.Value.Sprite = value;
    }

    /// <summary>Shows the expression <paramref name="spriteName"/> at an offset; <paramref name="Scale"/> has no effect.</summary>
    [LuaExport]
    public void SetEmo(string atlasName, string spriteName, float tempx, float tempy, float Scale)
    {
        ResourcesLoader.Instance.LoadSpriteAtlasSync(atlasName, false, atlas =>
        {
            if (atlas?.GetSprite(spriteName) is { } found) TempSprite = found;
            else LogUtil.LogError("图集: " + atlasName + " 加载失败 图集可能没有加载成功 同步加载sprite: " + spriteName + " 失败", SceneObject);
        });
        if (TempSprite is not { } sprite || tempImage?.Material is not { } m) return;
        var uv = sprite.Uv;
        m.SetFloat("_UExpStart", uv.XMin);
        m.SetFloat("_VExpStart", uv.YMin);
        m.SetFloat("_MoveX", tempx);
        m.SetFloat("_MoveY", tempy);
        m.SetFloat("_Width", uv.XMax - uv.XMin);
        m.SetFloat("_High", uv.YMax - uv.YMin);
    }

    /// <summary>Clears the overlay and forgets the expression, when one is held.</summary>
    [LuaExport]
    public void RestEmo()
    {
        if (TempSprite is null) return;
        RestEmoS();
        TempSprite = null;
    }

    /// <summary>Clears the overlay, keeping the expression for a later <see cref="SetEmo"/> to fall back on.</summary>
    [LuaExport]
    public void RestEmoS()
    {
        if (tempImage?.Material is not { } m) return;
        m.SetFloat("_UExpStart", 0);
        m.SetFloat("_VExpStart", 0);
        m.SetFloat("_MoveX", 0);
        m.SetFloat("_MoveY", 0);
        m.SetFloat("_Width", 0);
        m.SetFloat("_High", 0);
    }

    private sealed class Holder
    {
        public Sprite? Sprite;
    }
}
