using Quivara.Engine;

/// <summary>A mesh-text label whose text comes from the localisation module by key when it starts.</summary>
public sealed class I18nComponent_MeshText : Behaviour
{
    [Authored] public MeshText? LblI18n;
    [Authored] public string I18nKey = "";
    [Authored] public string FormatString = "";

    protected override void Start()
    {
        if (string.IsNullOrEmpty(I18nKey) || !FindLabel()) return;
        if (I18nLookup.Text(I18nKey, FormatString, SceneObject) is { } text) LblI18n!.Text = text;
    }

    /// <summary>Looks the label up again; it sets no text.</summary>
    public void SetText() => FindLabel(again: true);

    private bool FindLabel(bool again = false)
    {
        if (again || !EngineObject.Alive(LblI18n)) LblI18n = GetComponent<MeshText>();
        if (LblI18n is not null) return true;
        I18nLookup.ReportMissing(SceneObject, "mesh-text");
        return false;
    }
}
