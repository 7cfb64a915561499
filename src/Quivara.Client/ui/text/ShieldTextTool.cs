using System.Text;
using System.Text.RegularExpressions;
using Quivara.Engine;
using Quivara.Lua;

/// <summary>
/// The word filter: a trie of forbidden words that Lua fills. A text holds a forbidden word when it appears in the
/// text itself or in the text regrouped by kind of character (Chinese and Japanese, letters, numbers, others), so
/// that a word split up by characters of other kinds is still found; masking puts "*" on every character of every
/// word found either way. Also the pattern test for player-chosen names.
/// </summary>
[LuaExport]
public static partial class ShieldTextTool
{
    public const char xingch = '*';
    public const string xingStr = "*";

    // \z rather than $: a name that ends in a line break is not allowed.
    public static readonly Regex regChina = new(@"(?i)^[0-9a-z\u4e00-\u9fbb\u3040-\u309f\u30A0-\u30ff\u31F0-\u31ff]+\z", RegexOptions.CultureInvariant);

    private static readonly HostLocal<State> Local = new(() => new State());

    /// <summary>The trie's first level.</summary>
    public static Dictionary<char, ShieldText> allinfo => Local.Value.Root;

    /// <summary>Adds a forbidden word, lower-cased; an empty word adds nothing.</summary>
    [LuaExport]
    public static void AddShieldText(string word)
    {
        if (string.IsNullOrEmpty(word)) return;
        word = word.ToLowerInvariant();
        var level = allinfo;
        for (var i = 0; i < word.Length; i++)
        {
            var c = word[i];
            if (!level.TryGetValue(c, out var node)) level[c] = node = new ShieldText(c);
            if (i == word.Length - 1)
            {
                node.isLast = true;
                return;
            }
            level = node.Relation ??= new Dictionary<char, ShieldText>();
        }
    }

    /// <summary>Whether the text holds a forbidden word, directly or once regrouped.</summary>
    [LuaExport]
    public static bool IsHasShield(string text)
    {
        if (string.IsNullOrEmpty(text)) return false;
        if (IsHasShieldPri(text)) return true;
        return IsHasShieldPri(Regroup(text));
    }

    /// <summary>The text with every character of every forbidden word found, directly or regrouped, replaced by "*".</summary>
    [LuaExport]
    public static string IsHasShieldAndChange(string text)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        var s = Local.Value;
        var direct = IsHasShieldAndChangePri(text, null);
        var copy = text.ToCharArray();
        var regrouped = Regroup(text);
        s.changeIndexs.Clear();
        IsHasShieldAndChangePri(regrouped, s.changeIndexs);
        foreach (var p in s.changeIndexs) copy[p] = xingch;
        var result = new char[text.Length];
        for (var i = 0; i < text.Length; i++)
            result[i] = direct[i] == xingch || copy[i] == xingch ? xingch : text[i];
        return new string(result);
    }

    /// <summary>True when the name uses anything but ASCII digits and letters, CJK ideographs and kana, or is empty.</summary>
    [LuaExport]
    public static bool isillegal(string text) => text is null || !regChina.IsMatch(text);

    /// <summary>
    /// Scans the trie at every position and stops at the first word. A partial match that fails, also by reaching
    /// the end of the text, resumes one character after where it began.
    /// </summary>
    public static bool IsHasShieldPri(string text)
    {
        var root = allinfo;
        var level = root;
        var start = -1;
        for (var index = 0; index < text.Length; index++)
        {
            if (level.TryGetValue(Lower(text[index]), out var node))
            {
                if (node.isLast) return true;
                level = node.Relation ?? Empty;
                if (start == -1) start = index;
            }
            else
            {
                if (start >= 0) index = start;
                level = root;
                start = -1;
            }
            if (index == text.Length - 1 && start >= 0)
            {
                index = start;
                level = root;
                start = -1;
            }
        }
        return false;
    }

    /// <summary>
    /// Finds every word. With no position list it masks the text as it goes (later matches see the stars); with
    /// one it only collects the input positions (through the regrouping map) of the characters to mask.
    /// </summary>
    public static string IsHasShieldAndChangePri(string text, List<int>? positions)
    {
        var root = allinfo;
        var chars = positions is null ? text.ToCharArray() : null;
        var map = Local.Value.charIndexs;
        var level = root;
        var start = -1;
        var depth = 0;
        for (var index = 0; index < text.Length; index++)
        {
            var x = Lower(chars is null ? text[index] : chars[index]);
            var matched = level.TryGetValue(x, out var node);
            if (matched)
            {
                var d = depth + 1;
                if (depth == 0) start = index;
                if (node!.isLast)
                {
                    for (var k = index; k > index - d; k--)
                    {
                        if (positions is not null) positions.Add(map[k]);
                        else chars![k] = xingch;
                    }
                }
                if (!node.isLast || node.Relation is not null)
                {
                    level = node.Relation ?? Empty;
                    depth = d;
                }
                else matched = false;
            }
            if (!matched)
            {
                if (start >= 0) index = start;
                level = root;
                depth = 0;
                start = -1;
            }
            else if (index == text.Length - 1 && start >= 0)
            {
                index = start;
                level = root;
                depth = 0;
                start = -1;
            }
        }
        return chars is null ? text : new string(chars);
    }

    /// <summary>
    /// Sorts the text's characters into their four groups, records where each came from, and joins the groups:
    /// Chinese and Japanese, then letters, then numbers, then the rest, each in input order.
    /// </summary>
    private static string Regroup(string text)
    {
        var s = Local.Value;
        s.ch.Clear(); s.en.Clear(); s.no.Clear(); s.ot.Clear();
        s.chkv.Clear(); s.enkv.Clear(); s.nokv.Clear(); s.otkv.Clear();
        s.charIndexs.Clear();
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            var (group, where) = IsChineseOrJapanese(c) ? (s.ch, s.chkv)
                : char.IsNumber(c) ? (s.no, s.nokv)
                : char.IsLetter(c) ? (s.en, s.enkv)
                : (s.ot, s.otkv);
            group.Add(c);
            where.Add(i);
        }
        s.charIndexs.AddRange(s.chkv);
        s.charIndexs.AddRange(s.enkv);
        s.charIndexs.AddRange(s.nokv);
        s.charIndexs.AddRange(s.otkv);
        var sb = s.Builder.Clear();
        foreach (var c in s.ch) sb.Append(c);
        foreach (var c in s.en) sb.Append(c);
        foreach (var c in s.no) sb.Append(c);
        foreach (var c in s.ot) sb.Append(c);
        return sb.ToString();
    }

    private static bool IsChineseOrJapanese(char c) =>
        c is (>= '\u4e00' and <= '\u9fbb') or (>= '\u3040' and <= '\u309f') or (>= '\u30a0' and <= '\u30ff') or (>= '\u31f0' and <= '\u31ff');

    private static char Lower(char c) => c is >= 'A' and <= 'Z' ? (char)(c + 32) : c;

    private static readonly Dictionary<char, ShieldText> Empty = new();

    /// <summary>The filter's scratch: reused by every call, so calls must not overlap.</summary>
    private sealed class State
    {
        public readonly Dictionary<char, ShieldText> Root = new();
        public readonly List<char> ch = new(), en = new(), no = new(), ot = new();
        public readonly List<int> chkv = new(), enkv = new(), nokv = new(), otkv = new();
        public readonly List<int> charIndexs = new();
        public readonly List<int> changeIndexs = new();
        public readonly StringBuilder Builder = new();
    }
}
