/*
 * Keeps one delegate slot per hub event and hands each delegate it lets go to
 * LuaDelegates.Release. Every setter passes its field by reference to Replace, which does the
 * storing and the releasing. The hub's event methods and Update read the slots through the
 * getters, and OnDestroy empties them all through ReleaseCallbacks.
 */
using Quivara.Lua;

public sealed partial class UIEventListener
{
    private VoidDelegate? m_onClick;
    private VoidDelegate? m_onDoubleClick;
    private VoidDelegate? m_onDown;
    private VoidDelegate? m_onUp;
    private VoidDelegate? m_onPress;
    private VoidDelegate? m_onEnter;
    private VoidDelegate? m_onExit;
    private VoidDelegate? m_onBeginDrag;
    private VoidDelegate? m_onEndDrag;
    private VoidDelegate? m_onSelect;
    private VoidDelegate? m_onUpdateSelect;

    [LuaExport]
    public VoidDelegate? onClick
    {
        get => m_onClick;
        set => Replace(ref m_onClick, value);
    }

    [LuaExport]
    public VoidDelegate? onDoubleClick
    {
        get => m_onDoubleClick;
        set => Replace(ref m_onDoubleClick, value);
    }

    [LuaExport]
    public VoidDelegate? onDown
    {
        get => m_onDown;
        set => Replace(ref m_onDown, value);
    }

    [LuaExport]
    public VoidDelegate? onUp
    {
        get => m_onUp;
        set => Replace(ref m_onUp, value);
    }

    [LuaExport]
    public VoidDelegate? onPress
    {
        get => m_onPress;
        set => Replace(ref m_onPress, value);
    }

    [LuaExport]
    public VoidDelegate? onEnter
    {
        get => m_onEnter;
        set => Replace(ref m_onEnter, value);
    }

    [LuaExport]
    public VoidDelegate? onExit
    {
        get => m_onExit;
        set => Replace(ref m_onExit, value);
    }

    [LuaExport]
    public VoidDelegate? onBeginDrag
    {
        get => m_onBeginDrag;
        set => Replace(ref m_onBeginDrag, value);
    }

    [LuaExport]
    public VoidDelegate? onEndDrag
    {
        get => m_onEndDrag;
        set => Replace(ref m_onEndDrag, value);
    }

    [LuaExport]
    public VoidDelegate? onSelect
    {
        get => m_onSelect;
        set => Replace(ref m_onSelect, value);
    }

    [LuaExport]
    public VoidDelegate? onUpdateSelect
    {
        get => m_onUpdateSelect;
        set => Replace(ref m_onUpdateSelect, value);
    }

    private static void Replace(ref VoidDelegate? slot, VoidDelegate? value)
    {
        // The slot is written before the release, so it no longer holds the old delegate while
        // Release runs. Assigning the same delegate again releases nothing, because it stays in
        // use; assigning null just empties the slot.
        var old = slot;
        slot = value;
        if (old is not null && !ReferenceEquals(old, value)) LuaDelegates.Release(old);
    }

    private void ReleaseCallbacks()
    {
        // Null goes in through the properties, not the fields, so that Replace releases each
        // delegate. A second call finds empty slots and releases nothing. A new slot needs its
        // line here too.
        onClick = null;
        onDoubleClick = null;
        onDown = null;
        onUp = null;
        onPress = null;
        onEnter = null;
        onExit = null;
        onBeginDrag = null;
        onEndDrag = null;
        onSelect = null;
        onUpdateSelect = null;
    }
}
