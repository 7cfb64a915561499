using System.Numerics;
using Quivara.Lua;

namespace Corvane;

/// <summary>
/// Timed glides of the view to a position and half-size on the real-time clock, with a completion callback.
/// A glide of no duration jumps at once and calls back at once. Lua functions given for completion are held
/// until their glide ends or is superseded; one registered by a completion callback survives that completion.
/// </summary>
public sealed partial class Camera2DMono
{
    private readonly Interpolator_Vector3 m_PosTranser = new(Vector3.Zero, Interpolator_Vector3.CurveType.CubicEaseOut);
    private readonly Interpolator m_SizeTranser = new(0, Interpolator.CurveType.CubicEaseOut);
    private bool _TransitioningPos;
    private bool _TransitioningSize;
    private bool _TransitioningCache;
    private bool _previsTransitioningCache;
    private Vector3 _newPos;
    private float _newSize;

    [LuaExport]
    public void TransitionningTo(Vector2 _pos, float size, float duration, Action? callback = null)
    {
        var cam = Planar(TransformPosition);
        if (Vector2.DistanceSquared(_pos, cam) < 1e-10f && size == CurrentCamSize)
        {
            RunCallback(callback);
            ReleaseTransitionFunction(callback);
            return;
        }
        if (!ReferenceEquals(OnTransitionFinish, callback)) ReleaseTransitionFunction(OnTransitionFinish);
        OnTransitionFinish = callback;
        if (duration <= 0)
        {
            // No duration: land on the target now and complete at once instead of waiting for a frame step.
            m_PosTranser.SetValue(new Vector3(_pos, 0));
            m_SizeTranser.SetValue(size);
            _TransitioningPos = _TransitioningSize = _TransitioningCache = _previsTransitioningCache = false;
            SetScreenSize(size);
            SetPanTarget(new Vector3(_pos, 0));
            MoveCameraInstantlyToPosition(_pos);
            TransitionEnd();
            return;
        }
        m_PosTranser.SetValue(new Vector3(cam, 0));
        m_PosTranser.MoveTo(new Vector3(_pos, 0), duration);
        _TransitioningPos = m_PosTranser.IsMoving();
        m_SizeTranser.SetValue(CurrentCamSize);
        m_SizeTranser.MoveTo(size, duration);
        _TransitioningSize = m_SizeTranser.IsMoving();
    }

    [LuaExport]
    public void TransitionningTo_Lua(Vector3 _pos, float size, float duration, LuaFunction? func)
    {
        Action? callback = null;
        if (func is not null)
        {
            callback = () =>
            {
                if (func.IsAlive) func.Call();
            };
            OnTransitionFinishLuas[callback] = func;
        }
        TransitionningTo(Planar(_pos), size, duration, callback);
    }

    [LuaExport]
    public float OverrideSize_Transition(float deltaTime, float size)
    {
        if (!Enabled || !_TransitioningSize) return size;
        _newSize = m_SizeTranser.GetValue();
        _TransitioningSize = m_SizeTranser.IsMoving();
        return _newSize;
    }

    [LuaExport]
    public Vector3 OverridePosition_Transition(float deltaTime, Vector3 position)
    {
        if (!Enabled || !_TransitioningPos) return position;
        _newPos = m_PosTranser.GetValue();
        _TransitioningPos = m_PosTranser.IsMoving();
        SetPanTarget(_newPos);
        MoveCameraInstantlyToPosition(Planar(_newPos));
        return _newPos;
    }

    private void TransitionEnd()
    {
        // Only the functions waiting now are let go: a glide started by the callback keeps its own.
        var waiting = OnTransitionFinishLuas.Count == 0 ? null : new List<Action>(OnTransitionFinishLuas.Keys);
        RunCallback(OnTransitionFinish);
        if (waiting is null) return;
        foreach (var key in waiting) ReleaseTransitionFunction(key);
    }

    private void RunCallback(Action? callback)
    {
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            LogUtil.LogException(e, this);
        }
    }

    /// <summary>Lets go of the Lua function behind a completion callback, if there is one.</summary>
    private void ReleaseTransitionFunction(Action? callback)
    {
        if (callback is null || !OnTransitionFinishLuas.Remove(callback, out var func)) return;
        if (func.IsAlive) func.Dispose();
    }

    private void ReleaseTransitionFunctions()
    {
        foreach (var func in OnTransitionFinishLuas.Values)
            if (func.IsAlive) func.Dispose();
        OnTransitionFinishLuas.Clear();
    }
}
