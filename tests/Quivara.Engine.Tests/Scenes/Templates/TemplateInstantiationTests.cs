/*
 * Builds live objects from compiled templates and checks names, references, included copies,
 * overrides and the moment components wake. Texts pass through TemplateLibrary.Load, which
 * compiles them, writes the compact binary form and reads it back, so these tests cover that round
 * trip too. Instantiate then creates the tree, sets its values and links, and only afterwards lets
 * active components wake; the SeenAtWake records of Caption and Card give the proof. The last
 * tests cover scene loading, a setter that throws and damaged bytes.
 */
using System.Numerics;

namespace Quivara.Engine.Tests.Scenes.Templates;

public sealed class TemplateInstantiationTests
{
    /// <summary>
    /// Included three times by Screen and also loaded on its own as the asset behind RowAsset. Its
    /// caption value and size are the defaults that show wherever an include does not override
    /// them.
    /// </summary>
    private const string Row = """
        name: Row
        rect: { anchorMin: [0, 1], anchorMax: [1, 1], pivot: [0.5, 1], size: [0, 40] }
        components:
          - Caption: { value: "row", size: 12 }
        """;

    /// <summary>
    /// One path, Label, serves two fields: title takes the Caption on that object and area its
    /// RectTransform, as the field's type decides. The dot in target means the object itself. The
    /// caption gives no size, so it stays 0 and wakes as "Button/0".
    /// </summary>
    private const string Button = """
        name: Button
        rect: { size: [240, 72] }
        components:
          - Card: { title: Label, target: ., area: Label }
        children:
          - name: Label
            rect: { anchorMin: [0, 0], anchorMax: [1, 1], size: [0, 0] }
            components:
              - Caption: { value: "Button", tint: "#F4EFE6" }
        """;

    /// <summary>
    /// Header:Caption names the component explicitly, while List/A lets the field type choose it
    /// and relies on the name given by the includer. Override keys follow the same pattern: an
    /// optional child path, then Component.field, rect.field or a plain property such as name.
    /// Start renames its Label to Caption, which puts the button's inner references to the test.
    /// </summary>
    private const string Screen = """
        name: Screen
        layer: 5
        tag: Menu
        rect: {}
        components:
          - Caption: { value: "screen" }
          - Card:
              title: Header:Caption
              rows: [List/A, List/B]
              weights: [0.25, 0.75]
              look: Raised
              border: [Left, Right]
              size: [640, 480]
              turn: [0, 0, 90]
              margin: { left: 4, right: 8 }
              template: RowAsset
        children:
          - name: Header
            rect: { anchorMin: [0, 1], anchorMax: [1, 1], pivot: [0.5, 1], size: [-20, 64], position: [0, -10] }
            components:
              - Caption: { value: "ようこそ", size: 44 }
          - name: List
            rect: {}
            children:
              - { include: Row, name: A, set: { Caption.value: "first" } }
              - { include: Row, name: B, set: { Caption.value: "second", rect.size: [0, 60] } }
              - { include: Row, name: Hidden, active: false }
          - include: Button
            name: Start
            set: { Label/Caption.value: "Start", Label/name: Caption, Card.enabled: false }
          - include: Button
            name: Quit
            set: { Label/Caption.value: "Quit" }
        """;

    private static TemplateLibrary Library() => new TemplateLibrary().Add("Row", Row).Add("Button", Button).Add("Screen", Screen);

    [Fact]
    public void ValuesReferencesAndIncludesArriveBeforeAnyComponentWakes()
    {
        using var t = new TestHost();
        var library = Library();
        var rowAsset = library.Load("Row");
        // Set before the screen is built, because its template field holds only the name RowAsset
        // and needs this lookup to become an asset.
        TemplateAssets.Resolver = (name, type) => name == "RowAsset" ? rowAsset : null;
        var screen = library.Load("Screen").Instantiate();

        Assert.Equal(("Screen", 5, "Menu"), (screen.Name, screen.Layer, screen.Tag));
        var card = screen.GetComponent<Card>()!;
        var header = screen.Transform.Find("Header")!.SceneObject;
        Assert.Same(header.GetComponent<Caption>(), card.Title);
        Assert.Equal(["first", "second"], card.Rows.Select(r => r.Value));
        Assert.Equal([0.25f, 0.75f], card.Weights);
        // A single word picks the enum value Raised, and a list of words is combined into flags:
        // Left | Right = 3.
        Assert.Equal((Card.Style.Raised, Card.Edges.Left | Card.Edges.Right), (card.Look, card.Border));
        Assert.Equal(new Vector2(640, 480), card.Size);
        // Three authored numbers are read as Euler angles in degrees and stored as a quaternion,
        // so the test converts back before comparing.
        Assert.Equal(90, MathUtil.ToEuler(card.Turn).Z, 3);
        Assert.Equal((4f, 8f), (card.Margin.Left, card.Margin.Right));
        Assert.Same(rowAsset, card.RowTemplate);

        // Awake ran once everything was in place: its own title, the rows of included templates, a sibling.
        Assert.Equal(["ようこそ", "first", "second", "sibling screen"], card.SeenAtWake);
        Assert.Equal("ようこそ/44", header.GetComponent<Caption>()!.SeenAtWake);

        var headerRect = header.RectTransform!;
        Assert.Equal((new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1)), (headerRect.AnchorMin, headerRect.AnchorMax, headerRect.Pivot));
        Assert.Equal((new Vector2(-20, 64), new Vector2(0, -10)), (headerRect.SizeDelta, headerRect.AnchoredPosition));
        // B's override changes only the size, from the row's 40 high to 60.
        Assert.Equal(new Vector2(0, 60), screen.Transform.Find("List/B")!.SceneObject.RectTransform!.SizeDelta);

        // An inactive object is built but does not wake.
        var hidden = screen.Transform.Find("List/Hidden")!.SceneObject;
        Assert.False(hidden.ActiveSelf);
        Assert.Null(hidden.GetComponent<Caption>()!.SeenAtWake);
        // Activation triggers the delayed wake, and "row/12" shows that Row's own values were
        // already there, untouched by the overrides of A and B.
        hidden.SetActive(true);
        Assert.Equal("row/12", hidden.GetComponent<Caption>()!.SeenAtWake);
    }

    [Fact]
    public void EachIncludeIsItsOwnCopyWithItsOverrides()
    {
        using var t = new TestHost();
        var screen = Library().Load("Screen").Instantiate();
        var start = screen.Transform.Find("Start")!.SceneObject;
        var quit = screen.Transform.Find("Quit")!.SceneObject;

        // The included template's own reference (title: Label) still finds the label that the includer renamed.
        var startCard = start.GetComponent<Card>()!;
        // Start's label now bears the name Caption, yet the card still has its title, so the
        // reference was bound to the object and does not depend on a name search after the rename.
        Assert.Equal("Caption", startCard.Title!.SceneObject.Name);
        Assert.Equal("Start", startCard.Title.Value);
        Assert.False(startCard.Enabled);
        Assert.Same(start, startCard.Target);
        // The area reference goes to the same renamed object, only to its RectTransform.
        Assert.Same(startCard.Title.SceneObject.RectTransform, startCard.Area);

        var quitCard = quit.GetComponent<Card>()!;
        // Quit comes from the same template but keeps the name Label and an enabled card, so
        // Start's overrides did not leak into the shared source.
        Assert.Equal(("Label", "Quit"), (quitCard.Title!.SceneObject.Name, quitCard.Title.Value));
        Assert.True(quitCard.Enabled);
        // The tint #F4EFE6 is split into three bytes, each divided by 255. With no alpha digits,
        // the colour equals one built from three components.
        Assert.Equal(new Color(0xF4 / 255f, 0xEF / 255f, 0xE6 / 255f), quitCard.Title.Tint);
        Assert.Equal(new Vector2(240, 72), quit.RectTransform!.SizeDelta);
    }

    [Fact]
    public void UnderAnInactiveParentNothingWakesUntilItIsActivated()
    {
        using var t = new TestHost();
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        var button = Library().Load("Button").Instantiate(parent.Transform);
        Assert.Same(parent.Transform, button.Transform.Parent);
        // The search must include inactive objects, since the inactive parent makes the whole
        // button inactive in the hierarchy.
        var caption = button.GetComponentInChildren<Caption>(includeInactive: true)!;
        Assert.Null(caption.SeenAtWake);
        parent.SetActive(true);
        Assert.Equal("Button/0", caption.SeenAtWake);
    }

    [Fact]
    public void AScenesRootChildrenBecomeTheScenesRoots()
    {
        using var t = new TestHost();
        var library = Library().Add("Demo", """
            name: Demo
            children:
              - include: Button
              - name: Camera
            """);
        // Demo's root merely holds the scene's contents: after loading, its two children are the
        // roots, in template order, and Demo itself is not among them.
        var demo = library.Load("Demo");
        // LoadScene asks this function for the template by name, so it must be set before the
        // call.
        t.Host.Scenes.SceneSource = name => name == "Demo" ? demo : null;
        Assert.True(t.Host.Scenes.LoadScene("Demo"));
        Assert.Equal(["Button", "Camera"], t.Host.Scenes.ActiveScene.Roots.Select(r => r.Name));
        Assert.Equal("Button/0", t.Host.Scenes.Find("Label")!.GetComponent<Caption>()!.SeenAtWake);
    }

    [Fact]
    public void ASetterThatThrowsIsLoggedWithItsFieldAndTheRestIsBuilt()
    {
        using var t = new TestHost();
        var errors = new List<LogEntry>();
        t.Host.Log.MessageLogged += e => errors.Add(e);
        // The value -1 is a proper whole number and passes the compiler; it fails only when
        // Picky's setter throws during instantiation. The note comes after the failing field and
        // must still be set.
        var o = new TemplateLibrary().Add("P", "name: P\ncomponents:\n  - Picky: { count: -1, note: kept }\n").Load("P").Instantiate();
        Assert.Equal("kept", o.GetComponent<Picky>()!.Note);
        // The handler collects entries of every level, so this also shows that nothing else was
        // logged.
        var error = Assert.Single(errors);
        Assert.Equal(o, error.Context);
        // The message is put together from the template name, the object, Component.field and the
        // text of the setter's exception.
        Assert.Equal("template P: P: Picky.count: a count is at least 0", error.Message);
    }

    [Fact]
    public void ADamagedCompactFormIsRefused()
    {
        var compiled = Library().Compiler().Compile(TemplateSource.Parse("Row", "Row.yaml", Row))!;
        var bytes = TemplateBinary.Write(compiled.Root, compiled.Dependencies);
        // Three bytes are missing from the end, so the reader must notice that the data runs out
        // and report it as a FormatException, not as an index error.
        Assert.Throws<FormatException>(() => TemplateBinary.Read(bytes.AsSpan(0, bytes.Length - 3)));
        // XOR with 0xFF flips all eight bits, so the first byte is certain to differ whatever it
        // was. The length is whole again here, leaving the changed byte as the only damage.
        bytes[0] ^= 0xFF;
        Assert.Throws<FormatException>(() => TemplateBinary.Read(bytes));
    }
}
