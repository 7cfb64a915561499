/// <summary>A stack of spare objects: taken from the top, made new when it is empty, and never pooled twice.</summary>
public sealed class Pool<T> where T : class
{
    private readonly Func<T> m_CreateFunc;
    private readonly Action<T>? m_OnRelease;
    private readonly Stack<T> m_Stack = new();

    public Pool(Func<T> createFunc, Action<T>? onRelease)
    {
        m_CreateFunc = createFunc;
        m_OnRelease = onRelease;
    }

    public int Count => m_Stack.Count;

    public T Get() => m_Stack.Count > 0 ? m_Stack.Pop() : m_CreateFunc();

    public void Release(T element)
    {
        if (m_Stack.Count > 0 && Contains(element))
        {
            LogUtil.LogError("Trying to release object of type `" + typeof(T).Name + "` that is already pooled.");
            return;
        }
        m_OnRelease?.Invoke(element);
        m_Stack.Push(element);
    }

    public bool Contains(T element)
    {
        foreach (var e in m_Stack)
            if (ReferenceEquals(e, element)) return true;
        return false;
    }
}
