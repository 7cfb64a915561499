namespace Quivara.Engine;

/// <summary>Character classes that line breaking and drawing care about.</summary>
internal static class TextChars
{
    // Punctuation that must not begin a line: closing brackets, stops, commas, small kana, prolonged sound mark.
    private const string NoLineStart =
        ",.!?:;)]}%\u2019\u201D\u2026\u2025\u203C\u2047\u2048\u2049" +
        "\uFF0C\u3002\uFF01\uFF1F\u3001\uFF1A\uFF1B\uFF09\uFF3D\uFF5D\uFF05\uFF0E" +
        "\u300D\u300F\u3011\u3009\u300B\u3015\u3019\u3017\u301F\u30FB\u30FC\uFF5E\u301C" +
        "\u3041\u3043\u3045\u3047\u3049\u3063\u3083\u3085\u3087\u308E\u3095\u3096" +
        "\u30A1\u30A3\u30A5\u30A7\u30A9\u30C3\u30E3\u30E5\u30E7\u30EE\u30F5\u30F6" +
        "\u3005\u309D\u309E\u30FD\u30FE";

    // Punctuation that must not end a line: opening brackets and quotes.
    private const string NoLineEnd =
        "([{\u2018\u201C\uFF08\uFF3B\uFF5B\u300C\u300E\u3010\u3008\u300A\u3014\u3018\u3016\u301D";

    /// <summary>Characters that take no room and draw nothing: controls, joiners, the byte-order mark.</summary>
    public static bool IsZeroWidth(int c) =>
        c < 0x20 || c == 0x7F || c == 0xAD || c is >= 0x200B and <= 0x200F || c is >= 0x2060 and <= 0x2064 || c == 0xFEFF;

    /// <summary>Breakable white space; the no-break space is deliberately not one.</summary>
    public static bool IsBreakingSpace(int c) => c is ' ' or '\t' or 0x3000 or 0x2002 or 0x2003 or 0x2009;

    /// <summary>Ideographs, kana, Hangul, full-width forms and CJK punctuation: a line may break around each.</summary>
    public static bool IsCjk(int c) =>
        c is >= 0x2E80 and <= 0x2FFF
        || c is >= 0x3000 and <= 0x33FF
        || c is >= 0x3400 and <= 0x4DBF
        || c is >= 0x4E00 and <= 0x9FFF
        || c is >= 0xAC00 and <= 0xD7AF
        || c is >= 0xF900 and <= 0xFAFF
        || c is >= 0xFE30 and <= 0xFE4F
        || c is >= 0xFF00 and <= 0xFFEF
        || c is >= 0x20000 and <= 0x3FFFF;

    public static bool IsNoLineStart(int c) => c <= 0xFFFF && NoLineStart.Contains((char)c, StringComparison.Ordinal);

    public static bool IsNoLineEnd(int c) => c <= 0xFFFF && NoLineEnd.Contains((char)c, StringComparison.Ordinal);
}
