/*
 * Compiles one YAML screen holding the list widgets, writes the result to bytes, reads it back and
 * instantiates it, so a field lost at any of those stages shows up in the asserts. The grid and
 * the scroll view's companions are checked first, then the Squad row with its drag panel, size
 * fitter and capped layout element. The grid is refreshed and given frames before its layout is
 * read, and the row is initialised before its items are counted.
 */
using System.Numerics;
using Corvane;
using Quivara.Engine;

namespace Quivara.Client.Tests.UI.Lists;

public sealed class ListTemplateTests
{
    /// <summary>
    /// Cell sits outside the viewport and is inactive, because it serves as the pattern for the
    /// grid's cells. References are paths from the object that holds the component, so Content
    /// reaches it by ../../Cell and Squad by ../Cell.
    /// </summary>
    private const string Screen = """
        name: Roster
        rect: { size: [600, 400] }
        components:
          - Image: { color: "#182030" }
          - ScrollRect: { content: Viewport/Content, viewport: Viewport, horizontal: false }
          - UIScrollGrid
          - ScrollViewSoftMask: { topmask: top, midmask: mid, botmask: bot }
        children:
          - name: Viewport
            rect: { anchorMin: [0, 0], anchorMax: [1, 1], size: [0, 0] }
            components:
              - Image: { sprite: top }
              - SoftMask
            children:
              - name: Content
                rect: { size: [600, 0] }
                components:
                  - RecyclableGridLayoutGroup: { padding: { left: 5, top: 7 }, cellSize: [90, 60], spacing: [4, 4], cellRectTrans: ../../Cell, sortAnimSpeed: 0.02, isInited: true }
          - name: Cell
            active: false
            rect: { size: [90, 60] }
            components:
              - Image: { color: "#E0C080" }
          - name: Squad
            rect: { size: [300, 100] }
            components:
              - HorizontalLayoutGroup: { childControlWidth: false, childControlHeight: false }
              - UIDragAndDropPanel: { m_ClickMask: ../Cell }
              - UICustomSizeFitter: { childTrans: [A, B], fitWidth: true }
              - LayoutElementWithMaxValues: { maxWidth: 150, useMaxWidth: true }
            children:
              - { name: A, rect: { size: [100, 100] }, components: [Image] }
              - { name: B, rect: { size: [100, 100] }, components: [Image] }
        """;

    [Fact]
    public void TheListWidgetsAreAuthoredInTemplates()
    {
        using var rig = new ListRig();
        var sprites = new[] { "top", "mid", "bot" }.ToDictionary(n => n, n => { var s = Sprite.Create(Texture2D.White); s.Name = n; return s; });
        TemplateAssets.Resolver = (name, _) => sprites.GetValueOrDefault(name);
        var compiler = new TemplateCompiler(new ComponentTypes([typeof(Component).Assembly, typeof(RecyclableGridLayoutGroup).Assembly]), _ => null);
        var compiled = compiler.Compile(TemplateSource.Parse("Roster", "Roster.yaml", Screen));
        Assert.True(compiled is not null, string.Join("\n", compiler.Diagnostics));
        var made = TemplateAsset.FromBytes(TemplateBinary.Write(compiled.Root, compiled.Dependencies), "Roster").Instantiate(rig.Main);

        var grid = made.GetComponentInChildren<RecyclableGridLayoutGroup>()!;
        Assert.Equal((new RectOffset(5, 0, 7, 0), new Vector2(90, 60), new Vector2(4, 4), 0.02f, true),
            (grid.padding, grid.cellSize, grid.spacing, grid.sortAnimSpeed, grid.isInited));
        Assert.Equal(RecyclableGridLayoutGroup.Axis.Vertical, grid.scrollDir);
        Assert.Equal("Cell", grid.cellRectTrans!.SceneObject.Name);
        grid.RefreshByCount(40, false);
        rig.Frames(2);
        // Six cells need 5 + 6 × 90 + 5 × 4 = 565 of the 600 width; a seventh would take it to
        // 659.
        Assert.Equal(6, grid.constraintCount);
        // Forty entries at six a line make seven lines. The last starts at 7 + 6 × 64 = 391, still
        // inside the 400 high view, so each entry has a cell.
        Assert.Equal(40, grid.showCellGoDic.Count);
        Assert.NotNull(made.GetComponent<UIScrollGrid>());
        Assert.True(made.GetComponent<ScrollViewSoftMask>()!.Valid);

        var squad = made.Transform.Find("Squad")!;
        var row = squad.SceneObject.GetComponent<UIDragAndDropPanel>()!;
        Assert.Equal("Cell", row.m_ClickMask!.Name);
        row.Init();
        Assert.Equal(2, row.m_Items.Length);
        // The fitter replaces the authored width of 300 with 100 + 100, the widths of A and B.
        Assert.Equal(200, ((RectTransform)squad).SizeDelta.X);
        // The row's content prefers 200, so the cap of 150 decides.
        Assert.Equal(150, squad.SceneObject.GetComponent<LayoutElementWithMaxValues>()!.PreferredWidth);
        Assert.DoesNotContain(rig.Script.Logged, e => e.Level >= LogLevel.Error);
    }
}
