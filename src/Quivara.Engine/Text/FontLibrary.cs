using SkiaSharp;

namespace Quivara.Engine;

/// <summary>
/// The host's fonts that nobody loaded by name: the default face and the installed faces found for characters
/// that no chosen font has. Faces found that way are kept, one per family, and closed with the host.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    private static readonly HostLocal<FontLibrary> Local = new(() => new FontLibrary());
    private readonly Dictionary<string, Font> system = new();
    private readonly HashSet<int> unmatched = new();
    private Font? defaultFont;
    private Font? loadedDefault;

    public static FontLibrary Instance => Local.Value;

    public static FontLibrary? Peek => Local.Peek;

    public Font Default
    {
        get
        {
            if (defaultFont is { IsDestroyed: false }) return defaultFont;
            loadedDefault ??= LoadDefault();
            return defaultFont = loadedDefault;
        }
        set => defaultFont = value;
    }

    /// <summary>An installed face that has the code point, or null when none has.</summary>
    public Font? MatchSystem(int codepoint)
    {
        if (unmatched.Contains(codepoint)) return null;
        var face = SKFontManager.Default.MatchCharacter(codepoint);
        if (face is null)
        {
            unmatched.Add(codepoint);
            return null;
        }
        var key = face.FamilyName + "/" + face.FontStyle.Weight + "/" + face.FontStyle.Slant;
        var font = Font.FromTypeface(face, face.FamilyName);
        if (!font.HasGlyph(codepoint))
        {
            EngineObject.DestroyImmediate(font);
            unmatched.Add(codepoint);
            return null;
        }
        if (system.TryGetValue(key, out var known))
        {
            EngineObject.DestroyImmediate(font);
            return known;
        }
        system[key] = font;
        return font;
    }

    private static Font LoadDefault()
    {
        if (File.Exists(Font.DefaultPath) && Font.FromFile(Font.DefaultPath) is { } f) return f;
        GameHost.TryCurrent?.Log.Warning($"font {Font.DefaultPath}: missing; using the system's default face");
        var face = SKFontManager.Default.MatchFamily("WenQuanYi Micro Hei") ?? SKTypeface.CreateDefault();
        return Font.FromTypeface(face, face.FamilyName);
    }

    public void Dispose()
    {
        foreach (var f in system.Values) EngineObject.DestroyImmediate(f);
        system.Clear();
        EngineObject.DestroyImmediate(loadedDefault);
        loadedDefault = null;
        defaultFont = null;
    }
}
