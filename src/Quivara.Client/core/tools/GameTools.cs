using System.Collections;
using System.Numerics;
using System.Reflection;
using Corvane;
using Quivara.Engine;

/// <summary>Scene-tree searches, a localised text from Lua, and small geometry, reflection and collection helpers.</summary>
public static class GameTools
{
    /// <summary>The first object named <paramref name="name"/> among the parent and all its descendants (inactive ones too), parent first, then depth first.</summary>
    public static SceneObject? GetChild(SceneObject? parent, string name) => parent is null ? null : GetChild(parent.Transform, name)?.SceneObject;

    public static Transform? GetChild(Transform? parent, string name)
    {
        if (parent is null) return null;
        var all = new List<Transform>();
        Collect(parent, all);
        return FindByName(all, name);
    }

    /// <summary>The <typeparamref name="T"/> of the descendant that <see cref="GetChild(SceneObject, string)"/> finds, or null.</summary>
    public static T? GetChildComponent<T>(SceneObject? parent, string name) where T : class => GetChild(parent, name)?.GetComponent<T>();

    /// <summary>The first element whose object is named <paramref name="name"/>, or null.</summary>
    public static T? FindByName<T>(IEnumerable<T> list, string name) where T : Component
    {
        foreach (var item in list)
            if (item is { Exists: true } && string.Equals(item.SceneObject.Name, name, StringComparison.Ordinal)) return item;
        return null;
    }

    /// <summary>The localised text of a key, from Lua; a Lua failure reaches the caller.</summary>
    public static string GetI18n(string key) => Util.NewCallMethod<string, string>("I18nFormat", "GetString", key) ?? "";

    public static int GetSortingOrderByZPosition(float z) => (int)(z * -100);

    /// <summary>The position with its screen x clamped to the bounds.</summary>
    public static Vector3 LimitXToScreenPosition(Camera camera, Vector3 position, float minScreenX, float maxScreenX)
    {
        var s = camera.WorldToScreenPoint(position);
        s.X = Math.Clamp(s.X, minScreenX, maxScreenX);
        return camera.ScreenToWorldPoint(s);
    }

    /// <summary>The world x of the screen's left and right edges at the position's screen height and depth.</summary>
    public static void GetCameraEdgeX(Camera camera, Vector3 position, out float left, out float right)
    {
        var s = camera.WorldToScreenPoint(position);
        left = camera.ScreenToWorldPoint(new Vector3(0, s.Y, s.Z)).X;
        right = camera.ScreenToWorldPoint(new Vector3(Screen.Width, s.Y, s.Z)).X;
    }

    /// <summary>The world y of the screen's bottom and top edges at the position's screen x and depth.</summary>
    public static void GetCameraEdgeY(Camera camera, Vector3 position, out float bottom, out float top)
    {
        var s = camera.WorldToScreenPoint(position);
        bottom = camera.ScreenToWorldPoint(new Vector3(s.X, 0, s.Z)).Y;
        top = camera.ScreenToWorldPoint(new Vector3(s.X, Screen.Height, s.Z)).Y;
    }

    /// <summary>The distance of two points in the x-z plane.</summary>
    public static float GetGroundDistance(Vector3 p1, Vector3 p2) => Vector2.Distance(new Vector2(p1.X, p1.Z), new Vector2(p2.X, p2.Z));

    public static float GetAxialSymmetryAngel_Y(float angle) => 180 - angle;

    public static float LimieAngleToPositive(float angle)
    {
        if (!float.IsFinite(angle)) return angle;
        while (angle < 0) angle += 360;
        return angle % 360;
    }

    /// <summary>Calls the action <paramref name="excuteTimes"/> times, each after <paramref name="delayTime"/> seconds of game time, as a task of the component.</summary>
    public static TaskHandle SetInterval(Behaviour component, Action action, float delayTime, int excuteTimes) =>
        component.StartTask(DelayExcute(action, delayTime, excuteTimes));

    public static TaskHandle SetInterval<T>(Behaviour component, Action<T> action, T param1, float delayTime, int excuteTimes) =>
        component.StartTask(DelayExcute(action, param1, delayTime, excuteTimes));

    public static TaskHandle SetInterval<T1, T2>(Behaviour component, Action<T1, T2> action, T1 param1, T2 param2, float delayTime, int excuteTimes) =>
        component.StartTask(DelayExcute(action, param1, param2, delayTime, excuteTimes));

    public static IEnumerator DelayExcute(Action action, float delayTime, int excuteTimes)
    {
        for (var i = 0; i < excuteTimes; i++)
        {
            yield return new WaitForSeconds(delayTime);
            action();
        }
    }

    public static IEnumerator DelayExcute<T>(Action<T> action, T param1, float delayTime, int excuteTimes) => DelayExcute(() => action(param1), delayTime, excuteTimes);

    public static IEnumerator DelayExcute<T1, T2>(Action<T1, T2> action, T1 param1, T2 param2, float delayTime, int excuteTimes) =>
        DelayExcute(() => action(param1, param2), delayTime, excuteTimes);

    public static Component GetOrAddComponent(SceneObject go, Type type) => go.GetComponent(type) as Component ?? go.AddComponent(type);

    public static Component GetOrAddComponent(Transform t, Type type) => GetOrAddComponent(t.SceneObject, type);

    public static T GetOrAddComponent<T>(SceneObject go) where T : Component, new() => go.GetOrAddComponent<T>();

    public static void DestroyChildren(SceneObject go) => DestroyChildren(go.Transform);

    public static void DestroyChildren(Transform t)
    {
        foreach (var child in t.Children.ToArray()) EngineObject.Destroy(child.SceneObject);
    }

    public static void SetChildrenLayer(SceneObject go, int layer) => SetChildrenLayer(go.Transform, layer);

    public static void SetChildrenLayer(Transform t, int layer)
    {
        t.SceneObject.Layer = layer;
        foreach (var child in t.Children) SetChildrenLayer(child, layer);
    }

    private const BindingFlags PublicInstance = BindingFlags.Public | BindingFlags.Instance;

    /// <summary>Sets the property of that name when there is one, and then also the field of that name.</summary>
    public static void SetInstancePropertyValue(object obj, string name, object? value, BindingFlags flags = PublicInstance)
    {
        var t = obj.GetType();
        if (t.GetProperty(name, flags) is { CanWrite: true } p) p.SetValue(obj, value);
        if (t.GetField(name, flags) is { } f) f.SetValue(obj, value);
    }

    /// <summary>The property's value, else the field's, else null.</summary>
    public static object? GetInstancePropertyValue(object obj, string name, BindingFlags flags = PublicInstance)
    {
        var t = obj.GetType();
        if (t.GetProperty(name, flags) is { CanRead: true } p) return p.GetValue(obj);
        return t.GetField(name, flags)?.GetValue(obj);
    }

    public static int GetIntPropertyValue(object obj, string name) => GetInstancePropertyValue(obj, name) is { } v ? Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture) : 0;

    public static float GetFloatPropertyValue(object obj, string name) => GetInstancePropertyValue(obj, name) is { } v ? Convert.ToSingle(v, System.Globalization.CultureInfo.InvariantCulture) : 0;

    public static string? GetStringPropertyValue(object obj, string name) => GetInstancePropertyValue(obj, name)?.ToString();

    public static Type GetPropertyType(Type type) => Nullable.GetUnderlyingType(type) ?? type;

    /// <summary>Invokes the object's instance method of that name, public or not; null for an empty name or no such method.</summary>
    public static object? ExcuteCommand(object obj, string methodName, params object?[] parameters)
    {
        if (string.IsNullOrEmpty(methodName)) return null;
        var m = obj.GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        return m?.Invoke(obj, parameters);
    }

    public static T? GetInterface<T>(SceneObject go) where T : class
    {
        if (!typeof(T).IsInterface)
        {
            LogUtil.LogError(typeof(T).FullName + ":不是一个已经被实现的接口!");
            return null;
        }
        return go.GetComponent<T>();
    }

    public static IEnumerable<T> GetInterfaces<T>(SceneObject go) where T : class
    {
        if (!typeof(T).IsInterface)
        {
            LogUtil.LogError(typeof(T).FullName + ":不是一个已经被实现的接口!");
            return [];
        }
        return go.GetComponents<T>();
    }

    /// <summary>Destroys every T of the object and its active descendants; without <paramref name="inclusiveSubClass"/>, derived types stay.</summary>
    public static void DestroyAllComponents<T>(SceneObject go, bool inclusiveSubClass) where T : Component
    {
        foreach (var c in go.GetComponentsInChildren<T>())
            if (inclusiveSubClass || c.GetType() == typeof(T)) EngineObject.Destroy(c);
    }

    public static T? GetRandomItem<T>(IReadOnlyList<T> collection) =>
        collection.Count == 0 ? default : collection[GameHost.Current.Random.Next(0, collection.Count)];

    public static T? RemoveRandomItem<T>(IList<T> list)
    {
        if (list.Count == 0) return default;
        var i = GameHost.Current.Random.Next(0, list.Count);
        var item = list[i];
        list.RemoveAt(i);
        return item;
    }

    /// <summary>Sorts in place by adjacent swaps into descending order.</summary>
    public static void BubbleSort<T>(T[] array, Comparison<T>? compare = null)
    {
        compare ??= Comparer<T>.Default.Compare;
        for (var i = 0; i < array.Length - 1; i++)
            for (var j = 0; j < array.Length - 1 - i; j++)
                if (compare(array[j], array[j + 1]) < 0) (array[j], array[j + 1]) = (array[j + 1], array[j]);
    }

    private static void Collect(Transform t, List<Transform> into)
    {
        into.Add(t);
        foreach (var child in t.Children) Collect(child, into);
    }
}
