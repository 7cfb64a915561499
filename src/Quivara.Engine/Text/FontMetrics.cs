namespace Quivara.Engine;

/// <summary>
/// Vertical measures of a font at one size, in the units the size was given in. Ascent and descent are both
/// positive distances from the baseline; the line height adds the font's own leading.
/// </summary>
public readonly record struct FontMetrics(float Ascent, float Descent, float LineHeight)
{
    public FontMetrics Scaled(float k) => new(Ascent * k, Descent * k, LineHeight * k);
}
