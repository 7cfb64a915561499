/*
 * Gives Lua four calls per UI event family: add, remove, clear and a contains test. Each forwards
 * to that family's own object, which maps targets to functions and hooks or unhooks the target, so
 * the families share no entries. A function stored by an add call belongs to the binder, and
 * ClearAll, which also runs on destroy, releases those still entered.
 */
using Quivara.Engine;
using Quivara.Lua;

namespace Corvane;

public sealed partial class LuaBehaviour
{
    /// <summary>
    /// A second add for the same target keeps the first function and disposes the new one, so
    /// changing a handler takes RemoveClick first.
    /// </summary>
    [LuaExport]
    public void AddClick(SceneObject go, LuaFunction luafunc) => click.Add(go, luafunc);

    [LuaExport]
    public void RemoveClick(SceneObject go) => click.Remove(go);

    [LuaExport]
    public void ClearClick() => click.Clear();

    /// <summary>
    /// Looks only in the map: null gives false, and whether the target still exists is not checked.
    /// </summary>
    [LuaExport]
    public bool ClickDic_ContainsKey(SceneObject go) => click.Contains(go);

    [LuaExport]
    public void AddDoubleClick(SceneObject go, LuaFunction luafunc) => doubleClick.Add(go, luafunc);

    [LuaExport]
    public void RemoveDoubleClick(SceneObject go) => doubleClick.Remove(go);

    [LuaExport]
    public void ClearDoubleClick() => doubleClick.Clear();

    [LuaExport]
    public bool DoubleClickDic_ContainsKey(SceneObject go) => doubleClick.Contains(go);

    [LuaExport]
    public void AddDown(SceneObject go, LuaFunction luafunc) => down.Add(go, luafunc);

    [LuaExport]
    public void RemoveDown(SceneObject go) => down.Remove(go);

    [LuaExport]
    public void ClearDown() => down.Clear();

    [LuaExport]
    public bool DownDic_ContainsKey(SceneObject go) => down.Contains(go);

    [LuaExport]
    public void AddUp(SceneObject go, LuaFunction luafunc) => up.Add(go, luafunc);

    [LuaExport]
    public void RemoveUp(SceneObject go) => up.Remove(go);

    [LuaExport]
    public void ClearUp() => up.Clear();

    [LuaExport]
    public bool UpDic_ContainsKey(SceneObject go) => up.Contains(go);

    /// <summary>
    /// Press has its own hub slot, so one target can hold down, up and press functions together.
    /// </summary>
    [LuaExport]
    public void AddPress(SceneObject go, LuaFunction luafunc) => press.Add(go, luafunc);

    [LuaExport]
    public void RemovePress(SceneObject go) => press.Remove(go);

    [LuaExport]
    public void ClearPress() => press.Clear();

    [LuaExport]
    public bool PressDic_ContainsKey(SceneObject go) => press.Contains(go);

    [LuaExport]
    public void AddBeginDrag(SceneObject go, LuaFunction luafunc) => beginDrag.Add(go, luafunc);

    [LuaExport]
    public void RemoveBeginDrag(SceneObject go) => beginDrag.Remove(go);

    [LuaExport]
    public void ClearBeginDrag() => beginDrag.Clear();

    [LuaExport]
    public bool BeginDragDic_ContainsKey(SceneObject go) => beginDrag.Contains(go);

    [LuaExport]
    public void AddEndDrag(SceneObject go, LuaFunction luafunc) => endDrag.Add(go, luafunc);

    [LuaExport]
    public void RemoveEndDrag(SceneObject go) => endDrag.Remove(go);

    [LuaExport]
    public void ClearEndDrag() => endDrag.Clear();

    [LuaExport]
    public bool EndDragDic_ContainsKey(SceneObject go) => endDrag.Contains(go);

    /// <summary>
    /// Lua receives the new value first and the target second, whereas the pointer families pass
    /// only the target.
    /// </summary>
    [LuaExport]
    public void AddScrollbar_OnValueChanged(SceneObject go, LuaFunction luafunc) => scrollbar.Add(go, luafunc);

    [LuaExport]
    public void RemoveScrollbar_OnValueChanged(SceneObject go) => scrollbar.Remove(go);

    [LuaExport]
    public void ClearScrollbar_OnValueChanged() => scrollbar.Clear();

    [LuaExport]
    public bool Scrollbar_onValueChangedDic_ContainsKey(SceneObject go) => scrollbar.Contains(go);

    [LuaExport]
    public void AddSlider_OnValueChanged(SceneObject go, LuaFunction luafunc) => slider.Add(go, luafunc);

    [LuaExport]
    public void RemoveSlider_OnValueChanged(SceneObject go) => slider.Remove(go);

    /// <summary>
    /// Targets that no longer exist are not unhooked, but their functions are still released.
    /// </summary>
    [LuaExport]
    public void ClearSlider_OnValueChanged() => slider.Clear();

    /// <summary>
    /// True even for a target without a Slider, because the entry is stored before the hook looks
    /// for the component.
    /// </summary>
    [LuaExport]
    public bool Slider_onValueChangedDic_ContainsKey(SceneObject go) => slider.Contains(go);
}
