using Quivara.Engine;

namespace Corvane;

/// <summary>Sets the alpha of an effect's materials: the colour properties that effect shaders use, on each renderer's own copy.</summary>
public static class EffectAlpha
{
    /// <summary>The colour properties an effect material may carry; each one present keeps its colour and takes the alpha.</summary>
    public static readonly string[] ColorProperties = ["_TintColor", "_Color", "_EmissionColor", "_MainColor"];

    public static void Apply(IEnumerable<Renderer> renderers, float a)
    {
        foreach (var r in renderers)
        {
            if (r.SharedMaterial is null) continue;
            var m = r.Material;
            foreach (var property in ColorProperties)
                if (m.Vectors.ContainsKey(property)) m.SetColor(property, m.GetColor(property) with { A = a });
        }
    }
}
