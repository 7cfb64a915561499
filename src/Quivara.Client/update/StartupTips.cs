using System.Text.RegularExpressions;

/// <summary>
/// The start-up screens' tips: a text resource whose backslash escapes are resolved and which is then split at
/// "|", one tip a piece.
/// </summary>
public static class StartupTips
{
    /// <summary>The tips of <paramref name="raw"/>; a text with a broken escape is taken as it stands.</summary>
    public static string[] Parse(string raw)
    {
        string text;
        try
        {
            text = Regex.Unescape(raw);
        }
        catch (ArgumentException)
        {
            text = raw;
        }
        return text.Split('|');
    }
}
