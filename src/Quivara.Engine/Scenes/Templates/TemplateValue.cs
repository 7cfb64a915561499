namespace Quivara.Engine;

/// <summary>What a template value is.</summary>
public enum TemplateValueKind : byte
{
    Null = 0,

    /// <summary>A number, word or text, converted to the member's type when bound.</summary>
    Scalar = 1,
    List = 2,

    /// <summary>Named values of a nested authored object.</summary>
    Map = 3,

    /// <summary>An object or component of the same template, by its node's place in the tree.</summary>
    ObjectRef = 4,

    /// <summary>An asset by name, found when the template is instantiated.</summary>
    Asset = 5,
}

/// <summary>A field value as a template holds it: plain data, a reference inside the template, or an asset name.</summary>
public sealed class TemplateValue
{
    public static readonly TemplateValue Null = new(TemplateValueKind.Null, null, -1, [], []);

    private TemplateValue(TemplateValueKind kind, string? text, int node, IReadOnlyList<TemplateValue> items, IReadOnlyList<TemplateField> entries)
    {
        Kind = kind;
        Text = text;
        Node = node;
        Items = items;
        Entries = entries;
    }

    public TemplateValueKind Kind { get; }

    /// <summary>The scalar's text, the asset's name, or the component type of an object reference (null for the object itself).</summary>
    public string? Text { get; }

    /// <summary>For an object reference: the index of the node in the template's tree, in pre-order.</summary>
    public int Node { get; }

    public IReadOnlyList<TemplateValue> Items { get; }

    public IReadOnlyList<TemplateField> Entries { get; }

    public static TemplateValue Scalar(string text) => new(TemplateValueKind.Scalar, text, -1, [], []);

    public static TemplateValue List(IReadOnlyList<TemplateValue> items) => new(TemplateValueKind.List, null, -1, items, []);

    public static TemplateValue Map(IReadOnlyList<TemplateField> entries) => new(TemplateValueKind.Map, null, -1, [], entries);

    public static TemplateValue ObjectRef(int node, string? component) => new(TemplateValueKind.ObjectRef, component, node, [], []);

    public static TemplateValue Asset(string name) => new(TemplateValueKind.Asset, name, -1, [], []);

    public override string ToString() => Kind switch
    {
        TemplateValueKind.Null => "null",
        TemplateValueKind.Scalar => Text!,
        TemplateValueKind.List => "[" + string.Join(", ", Items) + "]",
        TemplateValueKind.Map => "{" + string.Join(", ", Entries.Select(static e => $"{e.Name}: {e.Value}")) + "}",
        TemplateValueKind.ObjectRef => Text is null ? $"#{Node}" : $"#{Node}:{Text}",
        _ => "asset " + Text,
    };
}

/// <summary>A named value.</summary>
public sealed record TemplateField(string Name, TemplateValue Value);
