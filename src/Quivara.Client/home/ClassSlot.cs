using Quivara.Engine;

namespace House;

/// <summary>One class-wide reference of the home components, held per engine instance so that it ends with it.</summary>
internal sealed class ClassSlot<T> where T : class
{
    private readonly HostLocal<Cell> local = new(() => new Cell());

    public T? Value
    {
        get => local.Peek?.Value;
        set => local.Value.Value = value;
    }

    private sealed class Cell
    {
        public T? Value;
    }
}
