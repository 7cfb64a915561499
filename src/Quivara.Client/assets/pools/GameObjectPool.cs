using System.Collections;
using Quivara.Engine;
using Quivara.Lua;

namespace Corvane;

/// <summary>
/// Parked copies of one template object under the pool root: taken from the top, and a fresh copy made when none
/// is left. The pool overflows while it parks more than its maximum.
/// </summary>
[LuaExport]
public sealed class GameObjectPool
{
    private int mMaxSize;
    private readonly string mPoolName;
    private readonly Transform mPoolRoot;
    private readonly SceneObject mSelfPrefab;
    private readonly Stack<SceneObject> mContainer = new();

    /// <summary>
    /// Parks <paramref name="first"/> when it is alive, then copies until <paramref name="initCount"/> are parked;
    /// with <paramref name="needInit"/> each one is first woken for a frame by the pool manager.
    /// </summary>
    public GameObjectPool(string poolName, SceneObject poolObjectPrefab, int initCount, int maxSize, Transform pool, bool needInit, SceneObject? first)
    {
        mMaxSize = maxSize;
        mPoolName = poolName;
        mPoolRoot = pool;
        mSelfPrefab = poolObjectPrefab;
        var parked = 0;
        if (EngineObject.Alive(first))
        {
            Park(first!, needInit);
            parked = 1;
        }
        for (; parked < initCount; parked++) Park(NewObject(), needInit);
    }

    public bool IsOverflow => mContainer.Count > mMaxSize;

    public int Size => mContainer.Count;

    public void Insert(SceneObject go, bool isActive)
    {
        go.Name = mPoolName;
        if (go.ActiveSelf != isActive) go.SetActive(isActive);
        mContainer.Push(go);
        go.Transform.SetParent(mPoolRoot, true);
    }

    public SceneObject NewObject() => SceneObject.Instantiate(mSelfPrefab);

    public SceneObject GetObject()
    {
        if (mContainer.Count == 0) Insert(NewObject(), false);
        return mContainer.Pop();
    }

    public SceneObject GetObject(bool active)
    {
        var go = GetObject();
        if (go.ActiveSelf != active) go.SetActive(active);
        return go;
    }

    public void Reset(int initCount, int maxSize, bool needInit)
    {
        mMaxSize = maxSize;
        for (var missing = initCount - mContainer.Count; missing > 0; missing--) Park(NewObject(), needInit);
    }

    public void Clear()
    {
        while (mContainer.Count > 0) EngineObject.Destroy(mContainer.Pop());
    }

    /// <summary>Wakes an object for one frame before parking it, so that its start-up has run.</summary>
    public IEnumerator InitObj(SceneObject go)
    {
        if (!go.ActiveSelf) go.SetActive(true);
        yield return null;
        Insert(go, false);
    }

    private void Park(SceneObject go, bool needInit)
    {
        if (needInit && LuaHelper.GetObjcetPool() is { } manager) manager.StartTask(InitObj(go));
        else Insert(go, false);
    }
}
