using Quivara.Engine;
using Quivara.Lua;

/// <summary>
/// An invisible hit area: it draws nothing but takes pointer hits for the hub on its object, and gives press
/// feedback to other graphics (a tint, a sprite swap or an alpha change), cross-faded in real time. It has no
/// event handlers of its own; the hub, or a script, calls its four entry points.
/// </summary>
[LuaExport]
public sealed class Empty4Raycast : MaskableGraphic
{
    /// <summary>The kind of press feedback.</summary>
    public enum Transition : byte
    {
        None = 0,
        ColorTint = 1,
        SpriteSwap = 2,
        ColorTintAndSpriteSwap = 3,
        AlphaChange = 4,
    }

    [LuaExport, Authored] public Transition m_Transition = Transition.None;
    [LuaExport, Authored] public bool m_Disabled;
    [LuaExport, Authored] public bool m_IncludeAllChild;
    [LuaExport, Authored] public Graphic?[] m_TargetGraphics_ColorTint = [];
    [LuaExport, Authored] public Graphic?[] m_TargetGraphics_SpriteSwap = [];
    [LuaExport, Authored] public Graphic?[] m_TargetGraphics_AlphaChange = [];
    [Authored] public Color m_color = new(0.85f, 0.85f, 0.85f, 1);
    [LuaExport, Authored] public float m_NormalAlpha = 0.7f;
    [LuaExport, Authored] public float m_PressedAlpha = 0.85f;
    [LuaExport, Authored] public Sprite?[] m_NormalSprites = [];
    [LuaExport, Authored] public Sprite?[] m_PressedSprites = [];
    public bool isPressed;
    [Authored] public float fadeDuration = 0.1f;

    [LuaExport]
    public void OnPointerDown()
    {
        if (m_Disabled) return;
        isPressed = true;
        PressedState();
    }

    [LuaExport]
    public void OnPointerUp()
    {
        if (m_Disabled) return;
        isPressed = false;
        NormalState();
    }

    /// <summary>The feedback returns when the finger slides back onto the element.</summary>
    [LuaExport]
    public void OnPointerEnter()
    {
        if (isPressed) PressedState();
    }

    [LuaExport]
    public void OnPointerExit() => NormalState();

    protected override void OnPopulateMesh(VertexHelper vh) => vh.Clear();

    protected override void Awake()
    {
        base.Awake();
        if (m_Transition == Transition.ColorTint && m_IncludeAllChild && m_TargetGraphics_ColorTint.Length == 0)
            m_TargetGraphics_ColorTint = SceneObject.GetComponentsInChildren<Graphic>(includeInactive: true);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        NormalState();
    }

    private void NormalState()
    {
        switch (m_Transition)
        {
            case Transition.ColorTint:
                Tint(Color.White);
                break;
            case Transition.SpriteSwap:
                SwapSprites(m_NormalSprites);
                break;
            case Transition.ColorTintAndSpriteSwap:
                Tint(Color.White);
                SwapSprites(m_NormalSprites);
                break;
            case Transition.AlphaChange:
                Fade(m_NormalAlpha);
                break;
        }
    }

    private void PressedState()
    {
        switch (m_Transition)
        {
            case Transition.ColorTint:
                Tint(m_color);
                break;
            case Transition.SpriteSwap:
                SwapSprites(m_PressedSprites);
                break;
            case Transition.ColorTintAndSpriteSwap:
                Tint(m_color);
                SwapSprites(m_PressedSprites);
                break;
            case Transition.AlphaChange:
                Fade(m_PressedAlpha);
                break;
        }
    }

    private void Tint(Color target)
    {
        var targets = m_TargetGraphics_ColorTint ?? [];
        for (var i = 0; i < targets.Length; i++)
        {
            if (!EngineObject.Alive(targets[i]))
            {
                LogUtil.LogError(Name + "=======m_TargetGraphics_ColorTint中有图形子项为空===i:" + i);
                continue;
            }
            GraphicTint.Of(targets[i]!).CrossFadeColor(target, fadeDuration, ignoreTimeScale: true, useAlpha: true);
        }
    }

    private void Fade(float alpha)
    {
        var targets = m_TargetGraphics_AlphaChange ?? [];
        for (var i = 0; i < targets.Length; i++)
        {
            if (!EngineObject.Alive(targets[i]))
            {
                LogUtil.LogError(Name + "=======m_TargetGraphics_AlphaChange中有图形子项为空===i:" + i);
                continue;
            }
            GraphicTint.Of(targets[i]!).CrossFadeAlpha(alpha, fadeDuration, ignoreTimeScale: true);
        }
    }

    /// <summary>
    /// Pairs sprites with targets by index, up to the smaller count of live entries of the two; the missing
    /// entries are reported, counted out, and not skipped when pairing.
    /// </summary>
    private void SwapSprites(Sprite?[]? sprites)
    {
        sprites ??= [];
        var targets = m_TargetGraphics_SpriteSwap ?? [];
        var spriteCount = 0;
        for (var i = 0; i < sprites.Length; i++)
        {
            if (EngineObject.Alive(sprites[i])) spriteCount++;
            else GameHost.Current.Log.Error("=================" + PathOf() + " i:" + i + " 图片引用丢失", SceneObject);
        }
        var targetCount = 0;
        for (var i = 0; i < targets.Length; i++)
        {
            if (EngineObject.Alive(targets[i])) targetCount++;
            else GameHost.Current.Log.Error("=================" + PathOf() + " i:" + i + " 图形组件为空", SceneObject);
        }
        var n = Math.Min(spriteCount, targetCount);
        for (var k = 0; k < n; k++)
            if (targets[k] is Image { Exists: true } image) image.Sprite = sprites[k];
    }

    /// <summary>The names from the top of the hierarchy down to this object, joined by "/".</summary>
    private string PathOf()
    {
        var names = new List<string>();
        for (var t = Transform; t is not null; t = t.Parent) names.Add(t.SceneObject.Name);
        names.Reverse();
        return string.Join('/', names);
    }
}
