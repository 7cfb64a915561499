using System.Numerics;

namespace Quivara.Engine;

/// <summary>
/// A material as the content describes it (<c>*.material.yaml</c>): a shader, its blend and the starting values of
/// its parameters. Every image that uses the loaded material shares it, so a script's write shows on all of them.
/// </summary>
public sealed class MaterialData
{
    public string? Shader { get; set; }

    public string? Blend { get; set; }

    public Dictionary<string, float> Floats { get; set; } = new();

    /// <summary>Vectors of one to four numbers; missing parts are 0.</summary>
    public Dictionary<string, float[]> Vectors { get; set; } = new();

    public Dictionary<string, string> Colors { get; set; } = new();

    /// <summary>Textures by sampler name, each a texture's name.</summary>
    public Dictionary<string, string> Textures { get; set; } = new();

    public IEnumerable<string> References() => Textures.Values.Prepend(Shader).OfType<string>().Distinct();

    public Material Build(string name, Func<string, Type, EngineObject?> find)
    {
        if (string.IsNullOrEmpty(Shader)) throw new MotionFormatException("a material needs a shader", 0);
        if (find(Shader, typeof(Shader)) is not Shader shader) throw new MotionFormatException($"no shader {Shader}", 0);
        var m = new Material(shader) { Name = name, Blend = MotionFile.ParseEnum(Blend, BlendMode.Alpha, "blend") };
        foreach (var (key, value) in Floats) m.SetFloat(key, value);
        foreach (var (key, value) in Vectors)
        {
            if (value.Length is 0 or > 4) throw new MotionFormatException($"{key}: give one to four numbers", 0);
            float At(int i) => i < value.Length ? value[i] : 0;
            m.SetVector(key, new Vector4(At(0), At(1), At(2), At(3)));
        }
        foreach (var (key, value) in Colors) m.SetColor(key, MotionFile.ParseColor(value, Color.White, key));
        foreach (var (key, value) in Textures)
        {
            if (find(value, typeof(Texture2D)) is not Texture texture) throw new MotionFormatException($"{key}: no texture {value}", 0);
            m.SetTexture(key, texture);
        }
        return m;
    }
}
