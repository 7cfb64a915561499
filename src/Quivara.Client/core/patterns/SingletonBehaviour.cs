using Quivara.Engine;
using Quivara.Lua;
using Tamsel.Events;

namespace Tamsel.Patterns;

/// <summary>
/// One component of <typeparamref name="T"/>, found in the loaded scenes or created under the holder object on
/// first use, kept across scene loads, forgotten when destroyed, and null once the application has begun to quit.
/// </summary>
public class SingletonBehaviour<T> : BehaviourEventDispatcher where T : SingletonBehaviour<T>, new()
{
    private static readonly HostLocal<Slot> Slots = new(() => new Slot());

    [LuaExport(ReadOnly = true)]
    public static T? instance
    {
        get
        {
            var slot = Slots.Value;
            if (slot.sApplicationQuit) return null;
            if (slot.sInstantiated) return slot.sInstance;
            var scenes = GameHost.Current.Scenes;
            var found = scenes.FindAll<T>(false);
            if (found.Count > 0)
            {
                SetInstance(found[0]);
                if (found.Count > 1)
                {
                    LogUtil.LogWarning("There is more than one sInstance of Singleton of type \"" + typeof(T).FullName
                        + "\". Keeping the first. Destroying the others.");
                    for (var i = 1; i < found.Count; i++) Destroy(found[i].SceneObject);
                }
                return slot.sInstance;
            }
            var holder = SingletonBehaviourUtility.FindHolder();
            if (holder is null)
            {
                holder = new SceneObject(SingletonBehaviourUtility.GAME_OBJECTS_ROOT_NAME);
                scenes.KeepAcrossLoads(holder);
            }
            var child = holder.Transform.Find(typeof(T).Name);
            if (child is null)
            {
                var made = new SceneObject(typeof(T).Name);
                made.Transform.SetParent(holder.Transform, false);
                SetInstance(made.AddComponent<T>());
            }
            else
            {
                // A child of that name without the component is left alone: nothing is created in its place.
                var existing = child.SceneObject.GetComponent<T>();
                if (existing is not null) SetInstance(existing);
            }
            return slot.sInstance;
        }
        private set => SetInstance(value);
    }

    [LuaExport]
    public static bool instantiated => Slots.Value.sInstantiated;

    /// <summary>Destroys this component's object; its destroy step then forgets the stored instance.</summary>
    [LuaExport]
    public void Dispose()
    {
        if (Exists && SceneObject.Exists) Destroy(SceneObject);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        instance = null;
    }

    protected override void OnApplicationQuit() => Slots.Value.sApplicationQuit = true;

    private static void SetInstance(T? value)
    {
        var slot = Slots.Value;
        slot.sInstance = value;
        slot.sInstantiated = value is not null;
        if (value is not null) GameHost.Current.Scenes.KeepAcrossLoads(value.SceneObject);
    }

    private sealed class Slot
    {
        public T? sInstance;
        public bool sApplicationQuit;
        public bool sInstantiated;
    }
}
