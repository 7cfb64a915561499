namespace Quivara.Engine;

/// <summary>
/// A marked moment of a movie: a name, a number whose meaning belongs to the name (a frame to go back to, say) and
/// the frame it falls on. Movie files carry them as chapters titled with the name, then a blank and the number
/// when there is one ("Loop 120").
/// </summary>
public readonly record struct CuePoint(string Name, int Type, int Frame, double Time)
{
    /// <summary>A chapter title read as a cue point's name and number; a title without a number has type 0.</summary>
    public static (string Name, int Type) ParseTitle(string title)
    {
        var t = title.Trim();
        var blank = t.LastIndexOf(' ');
        if (blank > 0 && int.TryParse(t.AsSpan(blank + 1), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var type))
            return (t[..blank].TrimEnd(), type);
        return (t, 0);
    }
}
