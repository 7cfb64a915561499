namespace Corvane;

/// <summary>
/// A stack of spare objects with actions on taking and on giving back. Giving back the object that is on top
/// already is reported; nothing in the game keeps such pools yet.
/// </summary>
public sealed class ObjectPool<T> where T : class
{
    private readonly Stack<T> m_Stack = new();
    private readonly Action<T>? m_ActionOnGet;
    private readonly Action<T>? m_ActionOnRelease;

    public ObjectPool(Action<T>? actionOnGet, Action<T>? actionOnRelease)
    {
        m_ActionOnGet = actionOnGet;
        m_ActionOnRelease = actionOnRelease;
    }

    public int countAll { get; private set; }

    public int countActive => countAll - countInactive;

    public int countInactive => m_Stack.Count;

    /// <summary>The top object, or null (with an error) when the pool holds none: it has no way to make one.</summary>
    public T? Get()
    {
        if (m_Stack.Count == 0)
        {
            LogUtil.LogError("the pool of " + typeof(T).Name + " is empty");
            return null;
        }
        var element = m_Stack.Pop();
        m_ActionOnGet?.Invoke(element);
        return element;
    }

    public void Release(T element)
    {
        if (m_Stack.Count > 0 && ReferenceEquals(m_Stack.Peek(), element))
            LogUtil.LogError("Internal error. Trying to destroy object that is already released to pool.");
        m_ActionOnRelease?.Invoke(element);
        m_Stack.Push(element);
    }
}
