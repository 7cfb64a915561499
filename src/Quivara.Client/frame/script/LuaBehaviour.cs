using Quivara.Engine;
using Quivara.Lua;

namespace Corvane;

/// <summary>
/// Binds a panel's Lua functions to UI events of its objects: per event family, at most one function per target
/// object, hooked on the target's pointer-event hub (or its scrollbar or slider). The binder owns the functions
/// and releases them when they are removed, cleared, or the binder is destroyed.
/// </summary>
[LuaExport]
public sealed partial class LuaBehaviour : View
{
    private readonly PointerFamily click = new(h => h.onClick, (h, d) => h.onClick = d);
    private readonly PointerFamily doubleClick = new(h => h.onDoubleClick, (h, d) => h.onDoubleClick = d);
    private readonly PointerFamily down = new(h => h.onDown, (h, d) => h.onDown = d);
    private readonly PointerFamily up = new(h => h.onUp, (h, d) => h.onUp = d);
    private readonly PointerFamily press = new(h => h.onPress, (h, d) => h.onPress = d);
    private readonly PointerFamily beginDrag = new(h => h.onBeginDrag, (h, d) => h.onBeginDrag = d);
    private readonly PointerFamily endDrag = new(h => h.onEndDrag, (h, d) => h.onEndDrag = d);
    private readonly ValueFamily scrollbar = new(go => go.GetComponent<Scrollbar>()?.OnValueChanged);
    private readonly ValueFamily slider = new(go => go.GetComponent<Slider>()?.OnValueChanged);

    public IReadOnlyDictionary<SceneObject, LuaFunction> clickDic => click.Map;
    public IReadOnlyDictionary<SceneObject, LuaFunction> doubleClickDic => doubleClick.Map;
    public IReadOnlyDictionary<SceneObject, LuaFunction> downDic => down.Map;
    public IReadOnlyDictionary<SceneObject, LuaFunction> upDic => up.Map;
    public IReadOnlyDictionary<SceneObject, LuaFunction> pressDic => press.Map;
    public IReadOnlyDictionary<SceneObject, LuaFunction> beginDragDic => beginDrag.Map;
    public IReadOnlyDictionary<SceneObject, LuaFunction> endDragDic => endDrag.Map;
    public IReadOnlyDictionary<SceneObject, LuaFunction> scrollbar_onValueChangedDic => scrollbar.Map;
    public IReadOnlyDictionary<SceneObject, LuaFunction> slider_onValueChangedDic => slider.Map;

    /// <summary>Releases every function, family by family.</summary>
    [LuaExport]
    public void ClearAll()
    {
        click.Clear();
        doubleClick.Clear();
        press.Clear();
        beginDrag.Clear();
        endDrag.Clear();
        down.Clear();
        up.Clear();
        scrollbar.Clear();
        slider.Clear();
    }

    protected override void OnDestroy() => ClearAll();

    /// <summary>The entries of one family: target to function, with the hook on the target.</summary>
    private abstract class Family
    {
        public Dictionary<SceneObject, LuaFunction> Map { get; } = new();

        public void Add(SceneObject? go, LuaFunction? luafunc)
        {
            if (go is not { Exists: true } || luafunc is not { IsAlive: true }) return;
            if (Map.ContainsKey(go))
            {
                luafunc.Dispose();
                return;
            }
            Map[go] = luafunc;
            Hook(go);
        }

        public void Remove(SceneObject? go)
        {
            if (go is null || !Map.Remove(go, out var f)) return;
            if (go.Exists) Unhook(go);
            f.Dispose();
        }

        public void Clear()
        {
            foreach (var (go, f) in Map)
            {
                if (go.Exists) Unhook(go);
                if (f.IsAlive) f.Dispose();
            }
            Map.Clear();
        }

        public bool Contains(SceneObject? go) => go is not null && Map.ContainsKey(go);

        /// <summary>The function entered for the target now, if any.</summary>
        protected LuaFunction? Current(SceneObject go) => Map.GetValueOrDefault(go);

        protected abstract void Hook(SceneObject go);

        protected abstract void Unhook(SceneObject go);
    }

    /// <summary>A family hooked on one delegate slot of the target's hub.</summary>
    private sealed class PointerFamily(Func<UIEventListener, UIEventListener.VoidDelegate?> get, Action<UIEventListener, UIEventListener.VoidDelegate?> set) : Family
    {
        protected override void Hook(SceneObject go) => set(UIEventListener.Get(go), Fire);

        protected override void Unhook(SceneObject go)
        {
            if (go.GetComponent<UIEventListener>() is { } hub && get(hub) is not null) set(hub, null);
        }

        private void Fire(SceneObject go) => Current(go)?.Call(go);
    }

    /// <summary>A family hooked as a listener on the value-changed event of the target's scrollbar or slider.</summary>
    private sealed class ValueFamily(Func<SceneObject, UIEvent<float>?> widgetEvent) : Family
    {
        protected override void Hook(SceneObject go) => widgetEvent(go)?.AddListener(v => Current(go)?.Call(v, go));

        protected override void Unhook(SceneObject go) => widgetEvent(go)?.RemoveAllListeners();
    }
}
