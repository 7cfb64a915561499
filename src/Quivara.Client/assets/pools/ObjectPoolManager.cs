using System.Collections;
using Quivara.Engine;
using Quivara.Lua;

namespace Corvane;

/// <summary>
/// The pool manager, registered as "ObjectPoolManager" and reached from Lua through <c>GetObjcetPool</c>. It holds
/// named pools of scene objects, pools of plain objects by type, the pool root and the sprite holder. Setting a
/// scene-object pool only checks that the scripts know its resource and reserves the name: no pool is ever made
/// from it, so taking from such a name logs and gives nil.
/// </summary>
[LuaExport]
public partial class ObjectPoolManager : Manager
{
    private Transform? m_PoolRootObject;
    private readonly Dictionary<string, object> m_ObjectPools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GameObjectPool?> m_GameObjectPools = new(StringComparer.Ordinal);
    private SpritesObj? m_SpritesObj;
    private readonly HashSet<string> mOverflowList = new(StringComparer.Ordinal);

    /// <summary>The parent of parked objects and of the sprite holder, made under the manager when missing.</summary>
    [LuaExport]
    public Transform PoolRootObject
    {
        get
        {
            if (m_PoolRootObject is { Exists: true } root) return root;
            var go = new SceneObject("ObjectPool");
            go.Transform.SetParent(Transform, false);
            go.Transform.LocalScale = System.Numerics.Vector3.One;
            go.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            m_PoolRootObject = go.Transform;
            return m_PoolRootObject;
        }
        set => m_PoolRootObject = value;
    }

    /// <summary>True only for a name with a pool; a reserved name has none.</summary>
    [LuaExport]
    public bool IsContainsPool(string poolName) => m_GameObjectPools.GetValueOrDefault(poolName) is not null;

    /// <summary>
    /// Checks that the scripts know the pool's resource and, for a synchronous pool, reserves the name. The sizes
    /// are not used: no pool is made.
    /// </summary>
    [LuaExport]
    public void SetPool(string poolName, int initSize, int maxSize, bool isSync, bool needInit)
    {
        if (IsContainsPool(poolName))
        {
            LogUtil.LogError("发现重复的对象池内容：" + poolName);
            return;
        }
        var found = Util.CallMethod("ResConst", "GetResPath", poolName);
        if (found is not { Length: > 0 } || found[0] is not string { Length: > 0 })
        {
            LogUtil.LogError("<color=#ff00ff>资源池-未发现资源 : </color>" + poolName);
            return;
        }
        if (isSync) m_GameObjectPools[poolName] = null;
    }

    /// <summary>The pool of a name, after trying to set it; null while the name has no pool.</summary>
    [LuaExport]
    public GameObjectPool? GetPool(string poolName)
    {
        if (!IsContainsPool(poolName)) SetPool(poolName, 0, 0, false, false);
        return m_GameObjectPools.GetValueOrDefault(poolName);
    }

    [LuaExport]
    public void ResetPool(string poolName, int initSize, int maxSize, bool isSync, bool needInit)
    {
        if (m_GameObjectPools.GetValueOrDefault(poolName) is { } pool) pool.Reset(initSize, maxSize, needInit);
        else SetPool(poolName, initSize, maxSize, isSync, needInit);
    }

    [LuaExport]
    public void RemovePool(string poolName)
    {
        if (!m_GameObjectPools.Remove(poolName, out var pool)) return;
        pool?.Clear();
        mOverflowList.Remove(poolName);
    }

    /// <summary>Removes every pool and the sprite holder, then frees what nothing uses any more.</summary>
    [LuaExport]
    public void Clear()
    {
        foreach (var name in m_GameObjectPools.Keys.ToArray()) RemovePool(name);
        ClearSpritePool();
        Util.ClearMemory();
    }

    /// <summary>An object from the named pool; nil, with an error, when the name has no pool.</summary>
    [LuaExport]
    public SceneObject? Spwan(string poolName)
    {
        if (GetPool(poolName) is not { } pool)
        {
            LogUtil.LogError("No pool available with name: " + poolName + "; nothing to spawn");
            return null;
        }
        var go = pool.GetObject();
        if (mOverflowList.Contains(poolName) && !pool.IsOverflow) mOverflowList.Remove(poolName);
        return go;
    }

    /// <summary>Parks an object in its pool, or destroys it when the name has no pool.</summary>
    [LuaExport]
    public void Despwan(string poolName, SceneObject go, bool isActive)
    {
        if (m_GameObjectPools.GetValueOrDefault(poolName) is not { } pool)
        {
            EngineObject.Destroy(go);
            LogUtil.LogWarning("No pool available with name: " + poolName);
            return;
        }
        pool.Insert(go, isActive);
        if (pool.IsOverflow) mOverflowList.Add(poolName);
    }

    [LuaExport]
    public void SetSprite(string name)
    {
        SetSpritePool();
        m_SpritesObj!.SetSprite(name);
    }

    [LuaExport]
    public void RemoveSprite(string name)
    {
        if (m_SpritesObj is { Exists: true } holder) holder.RemoveSprite(name);
    }

    /// <summary>Drops one parked object of the first overflowing pool every 0.2 s; nothing starts it.</summary>
    [LuaExport]
    public IEnumerator OverFlowCleaner()
    {
        while (true)
        {
            yield return new WaitForSeconds(0.2f);
            var name = mOverflowList.FirstOrDefault();
            if (string.IsNullOrEmpty(name)) continue;
            if (GetPool(name) is not { } pool)
            {
                mOverflowList.Remove(name);
                continue;
            }
            EngineObject.Destroy(pool.GetObject());
            if (!pool.IsOverflow) mOverflowList.Remove(name);
        }
    }

    public ObjectPool<T> CreatePool<T>(Action<T>? actionOnGet, Action<T>? actionOnRelease) where T : class
    {
        var pool = new ObjectPool<T>(actionOnGet, actionOnRelease);
        m_ObjectPools[typeof(T).Name] = pool;
        return pool;
    }

    public ObjectPool<T>? GetPool<T>() where T : class => m_ObjectPools.GetValueOrDefault(typeof(T).Name) as ObjectPool<T>;

    public T? Spwan<T>() where T : class => GetPool<T>()?.Get();

    public void Despwan<T>(T obj) where T : class => GetPool<T>()?.Release(obj);

    private void SetSpritePool()
    {
        if (m_SpritesObj is { Exists: true }) return;
        var go = new SceneObject("SpritesObj");
        go.Transform.SetParent(PoolRootObject, false);
        m_SpritesObj = go.AddComponent<SpritesObj>();
    }

    private void ClearSpritePool()
    {
        if (m_SpritesObj is { Exists: true } holder) EngineObject.Destroy(holder.SceneObject);
        m_SpritesObj = null;
    }
}
