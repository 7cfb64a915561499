using System.Globalization;
using Corvane;
using Quivara.Engine;

/// <summary>What the localised labels share: the text for a key from the Lua localisation module, put into a format.</summary>
internal static class I18nLookup
{
    public const string Module = "I18nFormat";
    public const string Function = "GetString";
    public const string Placeholder = "{0}";
    public const string FormatError = "Error I18n, Please click <color=#fff215>Me</color> to find the Error";

    /// <summary>The label's text, or null when the key is empty or Lua has no text for it (the label keeps its own).</summary>
    public static string? Text(string? key, string? format, SceneObject context)
    {
        if (string.IsNullOrEmpty(key)) return null;
        var results = Util.CallMethod(Module, Function, key);
        var fetched = results is { Length: > 0 } ? Convert.ToString(results[0], CultureInfo.InvariantCulture) : null;
        if (string.IsNullOrEmpty(fetched)) return null;
        if (format is null || !format.Contains(Placeholder, StringComparison.Ordinal)) return fetched;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, fetched);
        }
        catch (FormatException)
        {
            LogUtil.LogError(FormatError, context);
            return fetched;
        }
    }

    public static void ReportMissing(SceneObject context, string kind) =>
        LogUtil.LogError($"{context.Name} has no {kind} label to localise", context);
}
