using Quivara.Engine;

/// <summary>A small list of toast notes: each pushed text becomes a copy of the note template under this object.</summary>
public sealed class NotificationCenter : Behaviour
{
    [Authored]
    public SceneObject? ObjNote;

    /// <summary>Copies the note template under this object, writes the text into its child "Note" and shows it.</summary>
    public void Push(string content)
    {
        if (ObjNote is null || !ObjNote.Exists) return;
        var note = SceneObject.Instantiate(ObjNote, Transform);
        var label = note.Transform.Find("Note")?.SceneObject.GetComponent<Text>();
        if (label is not null) label.Value = content;
        note.SetActive(true);
    }
}
