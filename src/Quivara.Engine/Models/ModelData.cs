namespace Quivara.Engine;

/// <summary>A layered character model as authored: drawables, parameters, bindings and states over one atlas.</summary>
public sealed class ModelData : EngineObject
{
    private readonly Dictionary<string, int> drawableIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);

    public ModelData(string name, SpriteAtlas atlas, ModelDrawableData[] drawables, ModelParameter[] parameters, ModelBinding[] bindings, ModelState[] states)
    {
        Name = name;
        Atlas = atlas;
        Drawables = drawables;
        Parameters = parameters;
        Bindings = bindings;
        States = states;
        for (var i = 0; i < drawables.Length; i++) drawableIndex.TryAdd(drawables[i].Name, i);
        for (var i = 0; i < parameters.Length; i++) parameterIndex.TryAdd(parameters[i].Name, i);
        DrawOrder = drawables.OrderBy(static d => d.Order).ThenBy(static d => d.Index).Select(static d => d.Index).ToArray();
    }

    public SpriteAtlas Atlas { get; }

    public ModelDrawableData[] Drawables { get; }

    public ModelParameter[] Parameters { get; }

    public ModelBinding[] Bindings { get; }

    public ModelState[] States { get; }

    /// <summary>Drawable indices back to front.</summary>
    public int[] DrawOrder { get; }

    /// <summary>The index of a drawable, or -1.</summary>
    public int FindDrawable(string name) => drawableIndex.GetValueOrDefault(name, -1);

    /// <summary>The index of a parameter, or -1.</summary>
    public int FindParameter(string name) => parameterIndex.GetValueOrDefault(name, -1);

    public ModelState? FindState(string name) => System.Array.Find(States, s => s.Name == name);

    internal override void DestroyNow() => IsDestroyed = true;
}
