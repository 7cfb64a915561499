using Quivara.Engine;

namespace Corvane;

/// <summary>The battle-only scene's test driver; while it runs, skill videos always play.</summary>
public partial class CombatEditorMono : Behaviour
{
    private static readonly HostLocal<Flag> Running = new(() => new Flag());

    /// <summary>True while the battle-only test scene runs.</summary>
    public static bool isCombatEditorMono
    {
        get => Running.Value.On;
        set => Running.Value.On = value;
    }

    private sealed class Flag
    {
        public bool On;
    }
}
