/*
 * Turns the effect entries of a profile file into live effects. References names the shaders the
 * entries need, and Build looks each one up through the given find callback, creates the effect
 * its type asks for and appends it in file order, which is the order the effects apply. The first
 * bad entry throws, so a caller never receives a half-built profile.
 */
namespace Quivara.Engine;

/// <summary>
/// The file of a <see cref="PostProcessProfile"/>: its effects in order, each with a type, the shader it draws
/// with, an optional name (the type's by default), whether it starts active, and the parameters of its type.
/// </summary>
public sealed class PostProfileData
{
    public List<EffectData> Effects { get; set; } = new();

    /// <summary>
    /// Entries without a shader are left out, and a shader shared by several effects is named once.
    /// </summary>
    public IEnumerable<string> References() => Effects.Select(static e => e.Shader).OfType<string>().Distinct();

    public PostProcessProfile Build(string name, Func<string, Type, EngineObject?> find)
    {
        var profile = new PostProcessProfile { Name = name };
        foreach (var e in Effects)
        {
            if (string.IsNullOrEmpty(e.Shader)) throw new MotionFormatException($"effect {e.Type}: no shader", 0);
            if (find(e.Shader, typeof(Shader)) is not Shader shader) throw new MotionFormatException($"effect {e.Type}: no shader {e.Shader}", 0);
            // Lower-casing makes the type case-insensitive, so colorGrading and ColorGrading both
            // match. A missing type is null and ends in the throwing default arm.
            PostEffect effect = e.Type?.ToLowerInvariant() switch
            {
                "bloom" => new Bloom(shader)
                {
                    Threshold = e.Threshold ?? 0.8f,
                    Knee = e.Knee ?? 0.2f,
                    Intensity = e.Intensity ?? 1,
                    Spread = e.Spread ?? 1.5f,
                    Tint = MotionFile.ParseColor(e.Tint, Color.White, "tint"),
                },
                "vignette" => new Vignette(shader)
                {
                    Intensity = e.Intensity ?? 0.45f,
                    Smoothness = e.Smoothness ?? 0.4f,
                    Roundness = e.Roundness ?? 1,
                    Color = MotionFile.ParseColor(e.Color, Color.Black, "color"),
                },
                "colorgrading" => new ColorGrading(shader)
                {
                    Exposure = e.Exposure ?? 1,
                    Contrast = e.Contrast ?? 1,
                    Saturation = e.Saturation ?? 1,
                    Filter = MotionFile.ParseColor(e.Filter, Color.White, "filter"),
                },
                "blur" => new Blur(shader) { Radius = e.Radius ?? 4 },
                _ => throw new MotionFormatException($"effect type '{e.Type}' is not one of bloom, vignette, colorGrading, blur", 0),
            };
            // The constructor has already set the type's name, such as Bloom. Two unnamed effects
            // of one type therefore share it, and the profile's Find returns the first.
            if (!string.IsNullOrEmpty(e.Name)) effect.Name = e.Name;
            effect.Active = e.Active;
            profile.Settings.Add(effect);
        }
        return profile;
    }

    /// <summary>
    /// One flat set of parameters for all effect types. Build reads those of the entry's type and
    /// ignores the rest, so a radius on a vignette has no effect.
    /// </summary>
    public sealed class EffectData
    {
        public string? Type { get; set; }

        public string? Name { get; set; }

        public string? Shader { get; set; }

        public bool Active { get; set; } = true;

        public float? Threshold { get; set; }

        public float? Knee { get; set; }

        /// <summary>
        /// Null means not given: bloom then takes 1 and vignette 0.45. A written 0 is kept, as only
        /// null is replaced.
        /// </summary>
        public float? Intensity { get; set; }

        public float? Spread { get; set; }

        public string? Tint { get; set; }

        public float? Smoothness { get; set; }

        public float? Roundness { get; set; }

        public string? Color { get; set; }

        public float? Exposure { get; set; }

        public float? Contrast { get; set; }

        public float? Saturation { get; set; }

        public string? Filter { get; set; }

        public float? Radius { get; set; }
    }
}
