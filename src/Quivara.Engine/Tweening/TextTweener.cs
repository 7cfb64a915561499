namespace Quivara.Engine;

/// <summary>
/// Reveals a text character by character. A new text is made only when the number of characters shown changes.
/// </summary>
internal sealed class TextTweener : Tweener
{
    private readonly Action<string> setter;
    private readonly bool richText;
    private string from;
    private string end;
    private int[] cuts = [];
    private int shown = -1;

    public TextTweener(Action<string> setter, string from, string end, float duration, bool richText) : base(duration)
    {
        this.setter = setter;
        this.from = from ?? "";
        this.end = end ?? "";
        this.richText = richText;
        ease = Ease.Linear;
    }

    private protected override void Startup() => cuts = Cuts(end, richText);

    private protected override void Apply(float local, float eased, int loop, bool callbacks)
    {
        var visible = cuts.Length - 1;
        var k = Math.Clamp((int)MathF.Round(eased * visible), 0, visible);
        if (k == shown) return;
        shown = k;
        var head = end[..cuts[k]];
        setter(k >= visible ? end : from.Length > k ? head + from[k..] : head);
    }

    internal override void MakeFrom(bool relative)
    {
        (from, end) = (end, from);
        setter(from);
    }

    /// <summary>
    /// For each count of visible characters, how much of the text to show: tags count for nothing and go out
    /// with the character before them, or at the start.
    /// </summary>
    private static int[] Cuts(string text, bool richText)
    {
        var cuts = new List<int>(text.Length + 1);
        var i = SkipTags(text, 0, richText);
        cuts.Add(i);
        while (i < text.Length)
        {
            i = SkipTags(text, i + 1, richText);
            cuts.Add(i);
        }
        return cuts.ToArray();
    }

    private static int SkipTags(string text, int i, bool richText)
    {
        if (!richText) return i;
        while (i < text.Length && text[i] == '<')
        {
            var close = text.IndexOf('>', i + 1);
            if (close < 0) break;
            i = close + 1;
        }
        return i;
    }
}
