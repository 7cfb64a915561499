namespace Quivara.Engine;

/// <summary>
/// Walks a read-only list by index with a struct enumerator: a plain foreach over the interface boxes its
/// enumerator, which the per-frame UI checks cannot afford.
/// </summary>
internal static class ListWalk
{
    public static Walk<T> Each<T>(this IReadOnlyList<T> list) => new(list);

    public readonly struct Walk<T>(IReadOnlyList<T> list)
    {
        public Enumerator GetEnumerator() => new(list);

        public struct Enumerator(IReadOnlyList<T> list)
        {
            private int index = -1;

            public readonly T Current => list[index];

            public bool MoveNext() => ++index < list.Count;
        }
    }
}
