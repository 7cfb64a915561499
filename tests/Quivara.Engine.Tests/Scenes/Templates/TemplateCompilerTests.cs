/*
 * Pins down the diagnostics of the template compiler: their line, their wording and how many
 * appear in one run. The YAML texts go through TemplateLibrary, which parses and compiles them by
 * name and turns a thrown TemplateException into a diagnostic, so parse faults and compile faults
 * are checked the same way. Strict compiling treats an unknown component type as an error, while
 * lenient compiling lowers it to a warning and still yields a template.
 */
namespace Quivara.Engine.Tests.Scenes.Templates;

public sealed class TemplateCompilerTests
{
    /// <summary>
    /// Each row holds the text of template A, the line the fault must be reported on, counted from
    /// 1, and a part of the message. For example, the misspelt valeu stands on the third line of
    /// its text, after name and components.
    /// </summary>
    public static TheoryData<string, int, string> Faults => new()
    {
        { "name: A\ncomponents:\n  - Caption: { valeu: x }\n", 3, "Caption has no authored field valeu (fields: size, value, tint)" },
        { "name: A\ncomponents:\n  - Caption:\n      size: big\n", 4, "size: expected a whole number, found big" },
        { "name: A\ncomponents:\n  - Card: { title: Missing }\n", 3, "title: no object at Missing (A has no child Missing)" },
        { "name: A\ncomponents:\n  - Card: { title: ../Up }\n", 3, "title: the path ../Up leads out of the template" },
        { "name: A\ncomponents:\n  - Card: { title: Empty }\nchildren:\n  - name: Empty\n", 3, "title: Empty has no Caption component" },
        { "name: A\ncomponents:\n  - Nothing: {}\n", 3, "unknown component type Nothing" },
        { "name: A\nchildren:\n  - include: Loop\n", 3, "include cycle: A -> Loop -> A" },
        { "name: A\nchildren:\n  - include: Absent\n", 3, "no template named Absent to include" },
        { "name: A\nchildren:\n  - include: Leaf\n    set: { Card.title: x }\n", 4, "set Card.title: Leaf has no Card component" },
        { "name: A\nrect: { sise: [1, 2] }\n", 2, "rect has no field sise" },
        { "name: A\ncomponets: []\n", 2, "unknown key componets" },
        { "name: A\ncomponents:\n  - Card: { look: Shiny }\n", 3, "look: Shiny is not a Style (one of Flat, Raised)" },
        { "name: A\ncomponents: [ Caption: { tint: \"#12\" } ]\n", 2, "expected a colour as #RRGGBB or #RRGGBBAA" },
        { "name: A\n  bad: [\n", 2, "" },
        { "name: A\nlayer: 2\nlayer: 3\n", 3, "Duplicate key" },
        { "name: A\ncomponents:\n  - Frozen\n", 3, "Frozen.Size is authored but read-only" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void FaultsNameTheirFileAndLine(string yaml, int line, string message)
    {
        // Two helpers surround A. Loop includes A again, closing the cycle A -> Loop -> A, and
        // Leaf has no components, so an override aimed at its Card has nothing to hit. Absent is
        // deliberately not added.
        var library = new TemplateLibrary().Add("A", yaml).Add("Loop", "name: Loop\nchildren:\n  - include: A\n").Add("Leaf", "name: Leaf\n");
        var errors = library.Errors("A").Where(e => !e.IsWarning).ToList();
        Assert.NotEmpty(errors);
        // Only the first error is compared, so the fault under test has to be reported ahead of
        // others that follow from it.
        var first = errors[0];
        Assert.Equal(line, first.Line);
        Assert.Contains(message, first.Message, StringComparison.Ordinal);
        Assert.EndsWith(".yaml", first.File, StringComparison.Ordinal);
        // The printed form begins with file:line: and a space, with nothing between the line
        // number and the message for an error.
        Assert.StartsWith($"{first.File}:{line}: ", first.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void LenientCompilingWarnsOfUnknownTypesAndKeepsTheirValues()
    {
        var library = new TemplateLibrary().Add("A", "name: A\ncomponents:\n  - Gadget: { speed: 3, path: [a, b] }\n  - Caption: { value: x }\n");
        // The same component is an error under strict compiling, which is the default of Errors.
        Assert.Contains(library.Errors("A"), e => !e.IsWarning);
        var compiler = library.Compiler(lenient: true);
        // This text leaves out the Caption, so the Gadget warning is the sole diagnostic expected.
        var compiled = compiler.Compile(TemplateSource.Parse("A", "A.yaml", "name: A\ncomponents:\n  - Gadget: { speed: 3, path: [a, b] }\n"));
        Assert.NotNull(compiled);
        var warning = Assert.Single(compiler.Diagnostics);
        Assert.True(warning.IsWarning);
        Assert.Equal("A.yaml:3: warning: unknown component type Gadget; its fields are not checked", warning.ToString());
        // The unchecked fields survive in the order they were written, so their values are not
        // lost with the unknown type.
        Assert.Equal(["speed", "path"], compiled.Root.Components[0].Fields.Select(f => f.Name));
    }

    [Fact]
    public void AllFaultsOfAFileAreReportedInOneRun()
    {
        var library = new TemplateLibrary().Add("A", "name: A\ncomponents:\n  - Caption: { valeu: x, size: big }\n  - Card: { title: Nowhere }\n");
        // One each for the unknown field valeu, the value big that is no whole number, and the
        // path Nowhere. A fault in one field must not stop the check of the next.
        Assert.Equal(3, library.Errors("A").Count);
    }
}
