using SkiaSharp;

namespace Quivara.Engine;

/// <summary>
/// A font face loaded from a TrueType, OpenType or collection file. A character the face lacks comes from its
/// fallbacks, then from the default font, then from any installed font that has it; only a character that no
/// font has is drawn as the face's missing-glyph box, so nothing is ever silently left out.
/// </summary>
public sealed partial class Font : EngineObject, IGlyphMetrics
{
    /// <summary>The default face: it covers Latin, Chinese and Japanese.</summary>
    public const string DefaultPath = "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc";

    /// <summary>Size the advances are measured at; layout scales them linearly from there.</summary>
    private const float MeasureSize = 64;

    private readonly SKTypeface typeface;
    private readonly SKFont measure;
    private readonly FontMetrics unitMetrics;
    private readonly Dictionary<int, ResolvedGlyph> resolved = new();
    private readonly List<Font> fallbacks = new();
    private readonly ushort[] glyphScratch = new ushort[1];
    private readonly float[] widthScratch = new float[1];

    private Font(SKTypeface typeface, string name)
    {
        this.typeface = typeface;
        Name = name;
        measure = new SKFont(typeface, MeasureSize) { Subpixel = true, LinearMetrics = true, Hinting = SKFontHinting.None };
        var m = measure.Metrics;
        var ascent = -m.Ascent / MeasureSize;
        var descent = m.Descent / MeasureSize;
        // A face with no usable vertical metrics still needs lines that do not overlap.
        if (!(ascent > 0)) ascent = 0.8f;
        if (!(descent >= 0)) descent = 0.2f;
        var leading = m.Leading > 0 ? m.Leading / MeasureSize : 0;
        unitMetrics = new FontMetrics(ascent, descent, ascent + descent + leading);
    }

    /// <summary>The font used when a text names none: the default face, or the system's when that is missing.</summary>
    public static Font Default
    {
        get => FontLibrary.Instance.Default;
        set => FontLibrary.Instance.Default = value;
    }

    public string FamilyName => typeface.FamilyName;

    /// <summary>Faces asked, in order, for characters this one lacks.</summary>
    public IReadOnlyList<Font> Fallbacks => fallbacks;

    internal SKTypeface Typeface => typeface;

    /// <summary>Loads a face from a file; logs an error naming the file and returns null when it cannot be read.</summary>
    public static Font? FromFile(string path, int faceIndex = 0)
    {
        SKTypeface? face = null;
        try
        {
            if (File.Exists(path)) face = SKTypeface.FromFile(path, faceIndex);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            face = null;
        }
        if (face is null)
        {
            GameHost.TryCurrent?.Log.Error($"font {path}: not a readable font file");
            return null;
        }
        return new Font(face, Path.GetFileNameWithoutExtension(path));
    }

    /// <summary>Loads a face from the bytes of a font file; <paramref name="name"/> names it in errors.</summary>
    public static Font? FromBytes(ReadOnlySpan<byte> data, string name, int faceIndex = 0)
    {
        SKTypeface? face = null;
        if (!data.IsEmpty)
        {
            using var sk = SKData.CreateCopy(data);
            face = SKTypeface.FromData(sk, faceIndex);
        }
        if (face is null)
        {
            GameHost.TryCurrent?.Log.Error($"font {name}: not a readable font file");
            return null;
        }
        return new Font(face, name);
    }

    internal static Font FromTypeface(SKTypeface face, string name) => new(face, name);

    public void AddFallback(Font font)
    {
        if (ReferenceEquals(font, this) || fallbacks.Contains(font)) return;
        fallbacks.Add(font);
        resolved.Clear();
    }

    public bool RemoveFallback(Font font)
    {
        if (!fallbacks.Remove(font)) return false;
        resolved.Clear();
        return true;
    }

    /// <summary>Whether this face itself has a glyph for the code point.</summary>
    public bool HasGlyph(int codepoint) => !IsDestroyed && measure.GetGlyph(codepoint) != 0;

    /// <summary>Whether this face or any font in its fallback chain can draw the code point.</summary>
    public bool CanShow(int codepoint) => Resolve(codepoint).Glyph != 0;

    /// <summary>The name of the face that draws a code point for this font.</summary>
    public string FaceFor(int codepoint) => Resolve(codepoint).Face.FamilyName;

    public FontMetrics GetMetrics(float size) => unitMetrics.Scaled(size);

    public float GetAdvance(int codepoint, float size, FontStyle style)
    {
        var r = Resolve(codepoint);
        var a = r.Advance * size;
        if ((style & FontStyle.Bold) != 0 && r.Advance > 0) a += size * GlyphRasterizer.BoldStroke;
        return a;
    }

    /// <summary>The face and glyph that draw a code point, found once and remembered.</summary>
    internal ResolvedGlyph Resolve(int codepoint)
    {
        if (resolved.TryGetValue(codepoint, out var r)) return r;
        r = Find(codepoint);
        resolved[codepoint] = r;
        return r;
    }

    private ResolvedGlyph Find(int codepoint)
    {
        if (TextChars.IsZeroWidth(codepoint)) return new ResolvedGlyph(this, 0, 0);
        if (Own(codepoint) is { } mine) return mine;
        foreach (var f in fallbacks)
            if (f.Own(codepoint) is { } g) return g;
        foreach (var f in fallbacks)
            foreach (var ff in f.fallbacks)
                if (ff.Own(codepoint) is { } g) return g;
        var library = FontLibrary.Peek ?? (GameHost.TryCurrent is null ? null : FontLibrary.Instance);
        if (library is not null)
        {
            if (!ReferenceEquals(library.Default, this) && library.Default.Own(codepoint) is { } d) return d;
            if (library.MatchSystem(codepoint)?.Own(codepoint) is { } s) return s;
        }
        // Nothing has it: the missing-glyph box at least shows that something is there.
        return new ResolvedGlyph(this, 0, OwnAdvance(0));
    }

    private ResolvedGlyph? Own(int codepoint)
    {
        if (IsDestroyed) return null;
        var glyph = measure.GetGlyph(codepoint);
        return glyph == 0 ? null : new ResolvedGlyph(this, glyph, OwnAdvance(glyph));
    }

    private float OwnAdvance(ushort glyph)
    {
        glyphScratch[0] = glyph;
        measure.GetGlyphWidths(glyphScratch, widthScratch, Span<SKRect>.Empty, null);
        return widthScratch[0] / MeasureSize;
    }

    internal override void DestroyNow()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        measure.Dispose();
        typeface.Dispose();
    }
}

/// <summary>The face and glyph index that draw a code point, and its advance per unit of size.</summary>
internal readonly record struct ResolvedGlyph(Font Face, ushort Glyph, float Advance);
