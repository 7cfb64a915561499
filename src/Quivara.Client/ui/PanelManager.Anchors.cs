using System.Numerics;
using Quivara.Engine;
using Quivara.Lua;

namespace Corvane;

public partial class PanelManager
{
    /// <summary>
    /// Sizes the tool's backgrounds for this screen and, on a long screen, registers the tool and insets it.
    /// </summary>
    [LuaExport]
    public void AddAnchor(AutoAnchorTool tool)
    {
        if (!EngineObject.Alive(tool)) return;
        AdjustBG(tool.BG_AdjustAlways);
        AdjustBG_3D(tool.BG_3D);
        if (!isNeedAdjustAnchor) return;
        autoAnchorToolList.Add(tool);
        AdjustAnchor(tool, anchorSliderValue);
    }

    /// <summary>
    /// Insets one tool: at 0 its panel is confined to a centred 2:1 area, at 1 nothing is inset. Only on long screens.
    /// </summary>
    [LuaExport]
    public void AdjustAnchor(AutoAnchorTool tool, float sliderValue)
    {
        if (!isNeedAdjustAnchor || !EngineObject.Alive(tool) || !float.IsFinite(sliderValue)) return;
        anchorValue = (1 - sliderValue) * (logicWidth - 2 * logicHeight) / 2;
        SetAnchor(tool, anchorValue);
        AdjustBG(tool.BG);
    }

    [LuaExport]
    public void AdjustAnchorList(float sliderValue)
    {
        if (!isNeedAdjustAnchor || !float.IsFinite(sliderValue)) return;
        anchorSliderValue = sliderValue;
        foreach (var tool in autoAnchorToolList) AdjustAnchor(tool, sliderValue);
    }

    /// <summary>Forgets a tool, whatever the screen's shape now, so that no destroyed panel stays registered.</summary>
    [LuaExport]
    public void RemoveAnchor(AutoAnchorTool tool)
    {
        if (tool is not null) autoAnchorToolList.Remove(tool);
    }

    /// <summary>Moves left-anchored elements right by the inset and right-anchored ones left; stretched ones lose it on both sides.</summary>
    public void SetAnchor(AutoAnchorTool tool, float value)
    {
        horizontalOffset = value;
        verticalOffset = 0;
        var p = new Vector2(value, 0);
        var n = new Vector2(-value, 0);
        Place(tool.AnchorLT, p + tool.AnchorLT_Offset);
        Place(tool.AnchorLM, p + tool.AnchorLM_Offset);
        if (tool.AnchorLM_FollowValue is { Length: > 0 } left) AdjustFollowValue(left, value);
        Place(tool.AnchorLB, p + tool.AnchorLB_Offset);
        Place(tool.AnchorRT, n + tool.AnchorRT_Offset);
        Place(tool.AnchorRM, n + tool.AnchorRM_Offset);
        if (tool.AnchorRM_FollowValue is { Length: > 0 } right) AdjustFollowValue(right, value);
        Place(tool.AnchorRB, n + tool.AnchorRB_Offset);
        Stretch(tool.AnchorCT, p, n);
        Stretch(tool.AnchorCB, p, n);
        Stretch(tool.AnchorCC, p, n);
        Place(tool.AnchorLM_EX, p + tool.AnchorLM_EX_Offset);
        Place(tool.AnchorRM_EX, n + tool.AnchorRM_EX_Offset);
    }

    /// <summary>Side fillers become exactly as wide as the inset.</summary>
    public static void AdjustFollowValue(RectTransform?[]? rects, float value)
    {
        if (rects is null) return;
        foreach (var r in rects)
            if (EngineObject.Alive(r)) r!.SetSizeWithCurrentAnchors(Axis.Horizontal, value);
    }

    /// <summary>Backgrounds keep the reference picture's shape and cover the logical screen.</summary>
    public void AdjustBG(RectTransform?[]? rects)
    {
        if (rects is null) return;
        var size = isVertical
            ? new Vector2(logicHeight * REALWIDTH / REALHIGHT, logicHeight)
            : new Vector2(logicWidth, logicWidth * REALHIGHT / REALWIDTH);
        foreach (var r in rects)
            if (EngineObject.Alive(r)) SetSize(r!, size);
    }

    /// <summary>Backgrounds behind the UI plane grow with their distance from the cameras, so that they still cover the view.</summary>
    public void AdjustBG_3D(RectTransform?[]? rects)
    {
        if (rects is null) return;
        foreach (var r in rects)
        {
            if (!EngineObject.Alive(r)) continue;
            var d = r!.LocalPosition.Z + CameraDistance;
            float w, h;
            if (isVertical)
            {
                h = d * logicHeight / CameraDistance;
                w = h * REALWIDTH / REALHIGHT;
            }
            else
            {
                w = d * logicWidth / CameraDistance;
                h = w * REALHIGHT / REALWIDTH;
            }
            SetSize(r, new Vector2(w, h));
        }
    }

    /// <summary>Scales an effect made for a 1336 x 752 screen to the logical screen, times the given factors.</summary>
    [LuaExport]
    public void ChangeEffectScale(Transform effect, float x, float y)
    {
        if (!EngineObject.Alive(effect)) return;
        float sx, sy;
        if (isVertical)
        {
            sx = logicHeight * REALWIDTH / REALHIGHT / 1336 * x;
            sy = logicHeight / 752 * y;
        }
        else
        {
            sx = logicWidth / 1336 * x;
            sy = logicWidth * REALHIGHT / REALWIDTH / 752 * y;
        }
        effect.LocalScale = new Vector3(sx, sy, 1);
    }

    private static void Place(RectTransform? rect, Vector2 position)
    {
        if (EngineObject.Alive(rect)) rect!.AnchoredPosition = position;
    }

    private static void Stretch(RectTransform? rect, Vector2 min, Vector2 max)
    {
        if (!EngineObject.Alive(rect)) return;
        rect!.OffsetMin = min;
        rect.OffsetMax = max;
    }

    private static void SetSize(RectTransform r, Vector2 size)
    {
        r.SetSizeWithCurrentAnchors(Axis.Horizontal, size.X);
        r.SetSizeWithCurrentAnchors(Axis.Vertical, size.Y);
    }
}
