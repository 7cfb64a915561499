using System.Reflection;
using System.Runtime.ExceptionServices;
using Quivara.Engine;
using Tamsel.Events;

namespace Tamsel.Patterns;

/// <summary>
/// One plain object of <typeparamref name="T"/>, made on first use under a lock and kept for the life of the host.
/// The first access may come from any thread.
/// </summary>
public class Singleton<T> : EventDispatcher where T : class
{
    private static readonly HostLocal<Slot> Slots = new(() => new Slot());

    protected Singleton() { }

    /// <summary>The one instance, made on first use; a failing constructor leaves it unmade for the next try.</summary>
    public static T instance
    {
        get
        {
            var slot = Slots.Value;
            if (Volatile.Read(ref slot.sInstantiated)) return slot.sInstance!;
            lock (slot.sSyncRoot)
            {
                if (!slot.sInstantiated)
                {
                    slot.sInstance = Create();
                    // Written after the instance, so that a reader who sees the flag also sees the instance.
                    Volatile.Write(ref slot.sInstantiated, true);
                }
            }
            return slot.sInstance!;
        }
    }

    public static bool instantiated => Volatile.Read(ref Slots.Value.sInstantiated);

    private static T Create()
    {
        var ctor = typeof(T).GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new MissingMethodException(typeof(T).FullName, ".ctor");
        try
        {
            return (T)ctor.Invoke(null);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }
    }

    private sealed class Slot
    {
        public readonly Lock sSyncRoot = new();
        public T? sInstance;
        public bool sInstantiated;
    }
}
