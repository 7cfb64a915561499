using Quivara.Engine;

namespace Corvane;

/// <summary>Notices the map editor's save key: once U goes down, <see cref="isSaving"/> stays set for the editor's tools.</summary>
public sealed class EditorUIMono : Behaviour
{
    private static readonly House.ClassSlot<EditorUIMono> Latest = new();

    public bool isSaving;

    /// <summary>The one that woke last, while it exists.</summary>
    public static EditorUIMono? Instance => Latest.Value is { Exists: true } e ? e : null;

    public static EditorUIMono? m_Instance => Latest.Value;

    protected override void Awake() => Latest.Value = this;

    protected override void Update()
    {
        if (GameHost.Current.Input.GetKeyDown(KeyCode.U)) isSaving = true;
    }
}
