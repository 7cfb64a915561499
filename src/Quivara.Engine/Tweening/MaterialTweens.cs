namespace Quivara.Engine;

/// <summary>Tween shortcuts of material parameters; each ends with the material.</summary>
public static class MaterialTweens
{
    /// <summary>The colour parameter the shortcuts use when none is named.</summary>
    public const string ColorProperty = "_Color";

    public static Tweener<Color> DoColor(this Material m, Color end, float duration) => m.DoColor(end, ColorProperty, duration);

    public static Tweener<Color> DoColor(this Material m, Color end, string property, float duration) =>
        Tween.To(() => m.GetColor(property), c => m.SetColor(property, c), end, duration).SetTarget(m);

    /// <summary>Tweens the alpha of the colour parameter, leaving its other channels as they are.</summary>
    public static Tweener<float> DoFade(this Material m, float end, float duration) => m.DoFade(end, ColorProperty, duration);

    public static Tweener<float> DoFade(this Material m, float end, string property, float duration) =>
        Tween.To(() => m.GetColor(property).A, a => m.SetColor(property, m.GetColor(property) with { A = a }), end, duration).SetTarget(m);

    public static Tweener<float> DoFloat(this Material m, float end, string property, float duration) =>
        Tween.To(() => m.GetFloat(property), v => m.SetFloat(property, v), end, duration).SetTarget(m);
}
