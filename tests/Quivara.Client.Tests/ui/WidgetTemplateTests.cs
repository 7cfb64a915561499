/*
 * Takes a YAML template that uses the UI widgets through the whole authoring path: parse, compile,
 * write to binary, read back and instantiate under the rig's canvas. It then checks that numbers,
 * flags and references to other objects reached the live components. Compiler diagnostics and
 * logged errors both fail the test.
 */
using Corvane;
using Quivara.Engine;

namespace Quivara.Client.Tests.UI;

public sealed class WidgetTemplateTests
{
    /// <summary>
    /// References are written as names of objects in the same template, so renaming a child means
    /// changing the widgets that point to it. The form ".:ScrollRect" picks a component on the
    /// widget's own object.
    /// </summary>
    private const string Screen = """
        name: Stage
        rect: { size: [1280, 720] }
        components:
          - UIScrollGallery: { selectIndex: 1, m_Items: [A, B, C], m_ClickMask: Mask }
          - UIHiddenDoor: { mask: Mask, leftdoor: A, rightdoor: C }
          - UILogicChild: { childTrans: [C], syncActive: false }
        children:
          - { name: A, rect: { size: [100, 100], position: [-200, 0] } }
          - { name: B, rect: { size: [100, 100] } }
          - { name: C, rect: { size: [100, 100], position: [200, 0] } }
          - { name: Mask, active: false }
          - name: List
            rect: { size: [1280, 400] }
            components:
              - ScrollRect: { content: Content, vertical: false }
              - CenterOnChild: { maxcell: 3, unCenterScale: 0.8 }
              - UIScaler: { m_ScrollRect: ".:ScrollRect", m_MaxScale: 3 }
              - GestureZoom: { timeSlidingSpeed: 0.25 }
            children:
              - { name: Content, rect: { size: [3000, 400] } }
        """;

    [Fact]
    public void TheWidgetsAreAuthoredInTemplates()
    {
        using var rig = new WidgetRig();
        // Both assemblies are needed: the engine's supplies components such as ScrollRect, the
        // client's the widgets.
        var types = new ComponentTypes([typeof(Component).Assembly, typeof(UIScrollGallery).Assembly]);
        var compiler = new TemplateCompiler(types, _ => null);
        var compiled = compiler.Compile(TemplateSource.Parse("Stage", "Stage.yaml", Screen));
        Assert.True(compiled is not null, string.Join("\n", compiler.Diagnostics));
        // Going through the binary form means a value lost in writing or reading shows up below,
        // not just one lost in compiling.
        var stage = TemplateAsset.FromBytes(TemplateBinary.Write(compiled.Root, compiled.Dependencies), "Stage").Instantiate(rig.Canvas.Transform);
        rig.Test.Frames();

        var gallery = stage.GetComponent<UIScrollGallery>()!;
        Assert.Equal(["A", "B", "C"], gallery.m_Items!.Select(r => r!.SceneObject.Name));
        Assert.Equal(1, gallery.SelectIndex);
        Assert.Equal("Mask", gallery.m_ClickMask!.Name);
        Assert.Equal("C", stage.GetComponent<UIHiddenDoor>()!.rightdoor!.SceneObject.Name);
        Assert.False(stage.GetComponent<UILogicChild>()!.SyncActive);
        var list = stage.Transform.Find("List")!.SceneObject;
        var centre = list.GetComponent<CenterOnChild>()!;
        // Content has no children, so the three positions come from maxcell and not from counting
        // cells.
        Assert.Equal((3, 0.8f, 3), (centre.Maxcell, centre.UnCenterScale, centre.ChildrenPos.Count));
        Assert.Same(list.GetComponent<ScrollRect>(), list.GetComponent<UIScaler>()!.m_ScrollRect);
        Assert.Equal(0.25f, list.GetComponent<GestureZoom>()!.TimeSlidingSpeed);
        Assert.Empty(rig.Errors);
    }
}
