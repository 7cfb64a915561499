using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;
using Quivara.Engine;
using Quivara.Lua;

/// <summary>
/// A label whose inline link tags, written &lt;link=target&gt;text&lt;/link&gt;, are drawn as coloured spans that
/// open their target when clicked. The label keeps its source text; the mesh is made from the text with the tags
/// turned into colours.
/// </summary>
[LuaExport]
public sealed class HyperlinkText : Text, IPointerClickHandler
{
    public const string LinkColorTag = "<color=#0979d8>";
    public const string ColorEndTag = "</color>";

    private static readonly Regex s_HrefRegex = new("<link=([^>\\n\\s]+)>(.*?)(</link>)", RegexOptions.Singleline);
    private static readonly HostLocal<StringBuilder> s_TextBuilder = new(() => new StringBuilder());

    private readonly List<HyperlinkInfo> m_HrefInfos = new();
    private UIEvent<string> m_OnHrefClick = new();
    private string m_OutputText = "";
    private string? builtFrom;
    private Action<string>? openLink;

    public HyperlinkText? mHyperlinkText { get; private set; }

    /// <summary>Raised with a link's target when it is clicked. The label's own opener stays on the event it was enabled with.</summary>
    [LuaExport]
    public UIEvent<string> onHrefClick
    {
        get => m_OnHrefClick;
        set => m_OnHrefClick = value ?? new UIEvent<string>();
    }

    /// <summary>The links of the text as last drawn.</summary>
    public IReadOnlyList<HyperlinkInfo> HrefInfos => m_HrefInfos;

    /// <summary>The label's source text, tags included.</summary>
    public string GetHyperlinkInfo() => Value;

    /// <summary>
    /// The text to draw: every link becomes its visible text in the link colour, and its span is recorded as
    /// vertex indices, four per character of the drawn text.
    /// </summary>
    public string GetOutputText(string source)
    {
        var sb = s_TextBuilder.Value.Clear();
        m_HrefInfos.Clear();
        var last = 0;
        foreach (Match m in s_HrefRegex.Matches(source))
        {
            sb.Append(source, last, m.Index - last);
            sb.Append(LinkColorTag);
            var visible = m.Groups[2].Value;
            m_HrefInfos.Add(new HyperlinkInfo
            {
                startIndex = sb.Length * 4,
                endIndex = (sb.Length + visible.Length) * 4 - 1,
                name = m.Groups[1].Value,
            });
            sb.Append(visible).Append(ColorEndTag);
            last = m.Index + m.Length;
        }
        sb.Append(source, last, source.Length - last);
        return sb.ToString();
    }

    protected override string DisplayText
    {
        get
        {
            var source = Value;
            if (!ReferenceEquals(builtFrom, source))
            {
                m_OutputText = GetOutputText(source);
                builtFrom = source;
            }
            return m_OutputText;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        mHyperlinkText = this;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        openLink ??= OnHyperlinkTextInfo;
        m_OnHrefClick.AddListener(openLink);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (openLink is not null) m_OnHrefClick.RemoveListener(openLink);
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        base.OnPopulateMesh(vh);
        var vertices = vh.Vertices;
        foreach (var info in m_HrefInfos)
        {
            info.boxes.Clear();
            if (info.startIndex >= vertices.Length) continue;
            var p = vertices[info.startIndex].Position;
            var box = new RectF(p.X, p.Y, 0, 0);
            for (var i = info.startIndex; i < info.endIndex && i < vertices.Length; i++)
            {
                p = vertices[i].Position;
                // A vertex left of the box starts a new one: the link wrapped onto the next line.
                if (p.X < box.XMin)
                {
                    info.boxes.Add(box);
                    box = new RectF(p.X, p.Y, 0, 0);
                }
                box = Grow(box, new Vector2(p.X, p.Y));
            }
            info.boxes.Add(box);
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(RectTransform, eventData.Position, eventData.PressEventCamera, out var local)) return;
        foreach (var info in m_HrefInfos)
            foreach (var box in info.boxes)
                if (box.Contains(local))
                {
                    m_OnHrefClick.Invoke(info.name);
                    return;
                }
    }

    private static void OnHyperlinkTextInfo(string target)
    {
        GameHost.Current.Log.Info("超链接信息：" + target);
        Application.OpenUrl(target);
    }

    private static RectF Grow(RectF r, Vector2 p)
    {
        var min = Vector2.Min(r.Position, p);
        var max = Vector2.Max(r.Position + r.Size, p);
        return new RectF(min, max - min);
    }

    /// <summary>One link: its span of vertices in the drawn mesh, its target, and the boxes it covers in local space.</summary>
    public sealed class HyperlinkInfo
    {
        public int startIndex;
        public int endIndex;
        public string name = "";
        public readonly List<RectF> boxes = new();
    }
}
