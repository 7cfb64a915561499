using System.Numerics;

namespace Quivara.Engine.Tests.Scenes.Templates;

/// <summary>A text holder whose wake records what it saw.</summary>
public sealed class Caption : Behaviour
{
    [Authored]
    public string Value { get; set; } = "";

    [Authored]
    public Color Tint { get; set; } = Color.White;

    [Authored]
    public int Size;

    public string? SeenAtWake { get; private set; }

    protected internal override void Awake() => SeenAtWake = $"{Value}/{Size}";
}

/// <summary>Refers to other parts of its template and records, when it wakes, the values it can reach.</summary>
public sealed class Card : Behaviour
{
    public enum Style
    {
        Flat = 0,
        Raised = 1,
    }

    [Flags]
    public enum Edges
    {
        None = 0,
        Left = 1,
        Right = 2,
    }

    [Authored]
    public Caption? Title { get; set; }

    [Authored]
    public SceneObject? Target { get; set; }

    [Authored]
    public RectTransform? Area { get; set; }

    [Authored]
    public List<Caption> Rows { get; set; } = new();

    [Authored]
    public float[] Weights { get; set; } = [];

    [Authored]
    public Style Look { get; set; }

    [Authored]
    public Edges Border { get; set; }

    [Authored]
    public Vector2 Size { get; set; }

    [Authored]
    public Quaternion Turn { get; set; } = Quaternion.Identity;

    [Authored]
    public Padding Margin { get; set; } = new();

    [Authored("template")]
    public Template? RowTemplate { get; set; }

    public List<string> SeenAtWake { get; } = new();

    protected internal override void Awake()
    {
        SeenAtWake.Add(Title?.Value ?? "no title");
        foreach (var r in Rows) SeenAtWake.Add(r.Value);
        var sibling = GetComponent<Caption>();
        if (sibling is not null) SeenAtWake.Add("sibling " + sibling.Value);
    }
}

/// <summary>A component whose setter refuses some values.</summary>
public sealed class Picky : Component
{
    private int count;

    [Authored]
    public int Count
    {
        get => count;
        set => count = value >= 0 ? value : throw new InvalidOperationException("a count is at least 0");
    }

    [Authored]
    public string Note { get; set; } = "";
}

/// <summary>A component that marks a member templates cannot set.</summary>
public sealed class Frozen : Component
{
    [Authored]
    public readonly int Size = 3;
}

/// <summary>A nested authored value.</summary>
public sealed class Padding
{
    [Authored]
    public float Left;

    [Authored]
    public float Right;
}

/// <summary>Compiles YAML texts by name, as the packer does, and builds templates from them.</summary>
public sealed class TemplateLibrary
{
    private readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);

    public TemplateLibrary Add(string name, string yaml)
    {
        texts[name] = yaml;
        return this;
    }

    public static ComponentTypes Types { get; } = new([typeof(Component).Assembly, typeof(TemplateLibrary).Assembly]);

    public TemplateCompiler Compiler(bool lenient = false) =>
        new(Types, name => texts.TryGetValue(name, out var t) ? TemplateSource.Parse(name, name + ".yaml", t) : null) { Lenient = lenient };

    /// <summary>Compiles, then goes through the compact form, as a bundle would carry it.</summary>
    public TemplateAsset Load(string name)
    {
        var compiler = Compiler();
        var compiled = compiler.Compile(TemplateSource.Parse(name, name + ".yaml", texts[name]));
        Assert.True(compiled is not null, string.Join("\n", compiler.Diagnostics));
        return TemplateAsset.FromBytes(TemplateBinary.Write(compiled.Root, compiled.Dependencies), name);
    }

    /// <summary>The diagnostics of compiling one template.</summary>
    public IReadOnlyList<TemplateDiagnostic> Errors(string name, bool lenient = false)
    {
        var compiler = Compiler(lenient);
        try
        {
            compiler.Compile(TemplateSource.Parse(name, name + ".yaml", texts[name]));
        }
        catch (TemplateException e)
        {
            return [new TemplateDiagnostic(e.File, e.Line, e.Reason)];
        }
        return compiler.Diagnostics;
    }
}
