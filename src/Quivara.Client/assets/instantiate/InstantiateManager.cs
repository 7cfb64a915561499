using System.Numerics;
using Quivara.Engine;
using Quivara.Lua;
using Tamsel.Patterns;

/// <summary>
/// Spreads the making of scene objects over frames: a request is queued and its handle returned at once, and at
/// most one object is made per frame, in request order, while game time runs. A request can be cancelled by its
/// handle until its turn comes; its callback is then never called.
/// </summary>
[LuaExport]
public sealed class InstantiateManager : SingletonBehaviour<InstantiateManager>
{
    private static readonly HostLocal<Handles> Counter = new(() => new Handles());

    private Pool<InstantiateParam> m_paramPool = null!;
    private readonly Queue<InstantiateParam> m_Quene = new();
    private readonly Dictionary<uint, InstantiateParam> m_IDCache = new();

    // Turns are counted in frames whose game time moved, not in summed seconds, which a float stops adding to
    // after some days; a request is served when the count has moved since the last object was made.
    private long m_LastInstantiateTime = -1;
    private long m_LastTime;

    /// <summary>The last handle handed out; the first is 1.</summary>
    [LuaExport]
    public static uint GlobalHandle
    {
        get => Counter.Value.GlobalHandle;
        set => Counter.Value.GlobalHandle = value;
    }

    [LuaExport]
    public static uint InstantiateAsync(EngineObject original, Action<SceneObject?, uint>? callBack) =>
        Queue(original, null, null, null, callBack);

    [LuaExport]
    public static uint InstantiateAsync(EngineObject original, Transform? parent, Action<SceneObject?, uint>? callBack) =>
        Queue(original, null, null, parent, callBack);

    [LuaExport]
    public static uint InstantiateAsync(EngineObject original, Vector3 position, Quaternion rotation, Action<SceneObject?, uint>? callBack) =>
        Queue(original, position, rotation, null, callBack);

    [LuaExport]
    public static uint InstantiateAsync(EngineObject original, Vector3 position, Quaternion rotation, Transform? parent, Action<SceneObject?, uint>? callBack) =>
        Queue(original, position, rotation, parent, callBack);

    [LuaExport]
    public static uint InstantiateAsync_Lua(EngineObject original, LuaFunction? callback) => InstantiateAsync(original, ForLua(callback));

    [LuaExport]
    public static uint InstantiateAsync_Lua(EngineObject original, Transform? parent, LuaFunction? callback) =>
        InstantiateAsync(original, parent, ForLua(callback));

    [LuaExport]
    public static uint InstantiateAsync_Lua(EngineObject original, Vector3 position, Quaternion rotation, LuaFunction? callback) =>
        InstantiateAsync(original, position, rotation, ForLua(callback));

    [LuaExport]
    public static uint InstantiateAsync_Lua(EngineObject original, Vector3 position, Quaternion rotation, Transform? parent, LuaFunction? callback) =>
        InstantiateAsync(original, position, rotation, parent, ForLua(callback));

    /// <summary>Queues on the manager; 0, with nothing queued, once the application is quitting.</summary>
    private static uint Queue(EngineObject? original, Vector3? position, Quaternion? rotation, Transform? parent, Action<SceneObject?, uint>? callBack) =>
        instance is { } m ? m.Enqueue(original, position, rotation, parent, callBack) : 0;

    /// <summary>Cancels a request still queued; any other handle is ignored.</summary>
    [LuaExport]
    public static void CanelInstantiateAsync(uint handle)
    {
        if (instance is { } m && m.m_IDCache.TryGetValue(handle, out var p)) CanelInstantiateParam(p);
    }

    /// <summary>Whether a request is still queued, not yet made nor cancelled.</summary>
    public static bool IsPending(uint handle) => instance is { } m && m.m_IDCache.TryGetValue(handle, out var p) && !p.isCanel;

    [LuaExport]
    public uint Enqueue(EngineObject? original, Vector3? position, Quaternion? rotation, Transform? parent, Action<SceneObject?, uint>? callBack)
    {
        if (!EngineObject.Alive(original)) LogUtil.LogError("实例化的对象是空！你的代码有问题");
        var p = m_paramPool.Get();
        InitInstantiateParam(p, GetNewID(), original, position, rotation, parent, callBack);
        m_IDCache[p.ID] = p;
        m_Quene.Enqueue(p);
        TryInstantiateAsync();
        return p.ID;
    }

    /// <summary>Takes the head request: makes its object unless it was cancelled, then recycles the record.</summary>
    [LuaExport]
    public void Dequeue()
    {
        if (!m_Quene.TryDequeue(out var p)) return;
        try
        {
            if (!p.isCanel)
            {
                // The turn is taken first, so a callback that queues more (or throws) still leaves one object this frame.
                m_LastInstantiateTime = m_LastTime;
                InstantiateSync(p);
            }
        }
        finally
        {
            m_IDCache.Remove(p.ID);
            m_paramPool.Release(p);
        }
    }

    public bool isCanInstantiate() => m_LastInstantiateTime != m_LastTime;

    /// <summary>Forgets every queued request without calling back, and restarts the handles.</summary>
    public void ClearAll()
    {
        m_Quene.Clear();
        m_IDCache.Clear();
        GlobalHandle = 0;
        Counter.Value.IDMaxCheck = false;
    }

    protected override void Awake()
    {
        base.Awake();
        m_paramPool = new Pool<InstantiateParam>(CreateInstantiateParam, ResetInstantiateParam);
    }

    protected override void Update()
    {
        if (GameHost.Current.Time.DeltaTime > 0) m_LastTime++;
        TryInstantiateAsync();
    }

    private void TryInstantiateAsync()
    {
        if (m_Quene.Count > 0 && m_LastInstantiateTime != m_LastTime) Dequeue();
    }

    private static void InstantiateSync(InstantiateParam p)
    {
        SceneObject? made = null;
        var parent = EngineObject.Alive(p.Parent) ? p.Parent : null;
        if (p.Position is null && p.Rotation is null)
        {
            made = Copy(p.Original, parent);
        }
        else if (p.Position is { } position && p.Rotation is { } rotation)
        {
            made = Copy(p.Original, parent);
            if (made is not null)
            {
                made.Transform.Position = position;
                made.Transform.Rotation = rotation;
            }
        }
        else
        {
            GameHost.Current.Log.Error("InstantiateSync error 参数错误");
        }
        p.Callback?.Invoke(made, p.ID);
    }

    /// <summary>A copy of a template, a live object or a component's object; nothing (logged) for anything else.</summary>
    private static SceneObject? Copy(EngineObject? original, Transform? parent)
    {
        switch (original)
        {
            case Template { Exists: true } t:
                return t.Instantiate(parent);
            case SceneObject { Exists: true } o:
                return SceneObject.Instantiate(o, parent);
            case Component { Exists: true } c:
                return SceneObject.Instantiate(c.SceneObject, parent);
            default:
                LogUtil.LogError("nothing to instantiate: the template is missing or destroyed");
                return null;
        }
    }

    private uint GetNewID()
    {
        var c = Counter.Value;
        if (c.GlobalHandle == uint.MaxValue)
        {
            LogUtil.LogWarning("实例化 可能 缓冲池子满了");
            c.GlobalHandle = 0;
            c.IDMaxCheck = true;
        }
        else if (!c.IDMaxCheck)
        {
            return ++c.GlobalHandle;
        }
        if (m_IDCache.Count == 0)
        {
            LogUtil.Log("缓存为0 不用递增 虚惊一场");
            c.IDMaxCheck = false;
            return ++c.GlobalHandle;
        }
        do c.GlobalHandle++;
        while (c.GlobalHandle == 0 || m_IDCache.ContainsKey(c.GlobalHandle));
        return c.GlobalHandle;
    }

    private static Action<SceneObject?, uint>? ForLua(LuaFunction? callback)
    {
        if (callback is null) return null;
        return (go, handle) =>
        {
            var f = Interlocked.Exchange(ref callback, null);
            if (f is null) return;
            using (f)
            {
                if (f.IsAlive) f.Call(go, handle);
            }
        };
    }

    private static InstantiateParam CreateInstantiateParam() => new();

    private static void InitInstantiateParam(InstantiateParam p, uint newId, EngineObject? original, Vector3? position, Quaternion? rotation, Transform? parent,
        Action<SceneObject?, uint>? callBack)
    {
        p.ID = newId;
        p.Original = original;
        p.Position = position;
        p.Rotation = rotation;
        p.Parent = parent;
        p.Callback = callBack;
        p.isCanel = false;
    }

    private static void ResetInstantiateParam(InstantiateParam p)
    {
        p.Original = null;
        p.Position = null;
        p.Rotation = null;
        p.Parent = null;
        p.Callback = null;
        p.isCanel = false;
    }

    private static void CanelInstantiateParam(InstantiateParam p)
    {
        ResetInstantiateParam(p);
        p.isCanel = true;
    }

    private sealed class Handles
    {
        public uint GlobalHandle;
        public bool IDMaxCheck;
    }
}
