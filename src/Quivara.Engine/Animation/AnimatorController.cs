namespace Quivara.Engine;

/// <summary>Named states for an <see cref="Animator"/>, and the one it starts in.</summary>
public class AnimatorController : EngineObject
{
    private readonly Dictionary<string, AnimatorState> states = new(StringComparer.Ordinal);
    private readonly List<string> order = new();

    /// <summary>The state an animator enters when it starts; the first state added unless set.</summary>
    public string? DefaultState { get; set; }

    public virtual IEnumerable<AnimatorState> States
    {
        get
        {
            foreach (var n in order) yield return states[n];
        }
    }

    public void AddState(AnimatorState state)
    {
        if (!states.ContainsKey(state.Name)) order.Add(state.Name);
        states[state.Name] = state;
        DefaultState ??= state.Name;
    }

    public virtual AnimatorState? FindState(string name) => states.GetValueOrDefault(name);

    internal override void DestroyNow() => IsDestroyed = true;
}
