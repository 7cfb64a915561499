/*
 * Checks how long a NotificationNote stays visible and how NotificationCenter.Push makes a note
 * from its template.
 */
using Quivara.Engine;
using Quivara.Engine.Tests;

namespace Quivara.Client.Tests.Core;

public sealed class NotificationNoteTests
{
    [Fact]
    public void ANoteFadesThroughItsLastSecondAndThenHides()
    {
        using var t = new TestHost();
        t.Frames();
        var o = new SceneObject("note");
        var group = o.AddComponent<CanvasGroup>();
        o.AddComponent<NotificationNote>();
        // It starts in the next frame; the fade begins two seconds later and lowers the alpha from the frame after.
        t.Frames(9, 0.25);
        // Nine frames of 0.25 s bring the note just to the start of its fade, so alpha is still
        // full.
        Assert.Equal(1f, group.Alpha);
        // Each fading frame takes 0.25 off the alpha: two leave 0.5, and two more reach 0 and
        // deactivate the object.
        t.Frames(2, 0.25);
        Assert.Equal(0.5f, group.Alpha, 2);
        Assert.True(o.ActiveSelf);
        t.Frames(2, 0.25);
        Assert.False(o.ActiveSelf);
    }

    [Fact]
    public void PushCopiesTheTemplateUnderTheCentreWithTheText()
    {
        using var t = new TestHost();
        var template = new SceneObject("tpl");
        new SceneObject("Note").Transform.SetParent(template.Transform, false);
        template.Transform.Find("Note")!.SceneObject.AddComponent<Text>();
        // The template is inactive, so the active copy below shows that Push switches the copy on.
        template.SetActive(false);
        var centre = new SceneObject("centre").AddComponent<NotificationCenter>();
        centre.ObjNote = template;

        centre.Push("saved");

        var note = Assert.Single(centre.Transform.Children).SceneObject;
        Assert.True(note.ActiveSelf);
        Assert.Equal("saved", note.Transform.Find("Note")!.SceneObject.GetComponent<Text>()!.Value);
        // The text must go into the copy only, or later notes would start from an altered
        // template.
        Assert.Equal("", template.Transform.Find("Note")!.SceneObject.GetComponent<Text>()!.Value);
    }
}
