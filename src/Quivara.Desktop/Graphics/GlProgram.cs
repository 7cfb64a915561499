using Quivara.Engine;
using Silk.NET.OpenGL;

namespace Quivara.Desktop;

/// <summary>
/// A linked program with its uniform locations looked up once. Samplers get fixed texture units at link time:
/// <c>_MainTex</c> 0, <c>_MaskTex</c> 1, the material's own from 2 up, so that a draw only binds textures.
/// </summary>
internal sealed class GlProgram(uint name, string label)
{
    public const string ViewProjectionName = "uViewProjection";
    public const string MainTexName = "_MainTex";
    public const string MaskTexName = "_MaskTex";
    public const int FirstMaterialUnit = 2;

    public uint Name { get; } = name;

    public string Label { get; } = label;

    public int ViewProjection { get; set; } = -1;

    /// <summary>Uniforms the material sets (vectors, floats, matrices), not samplers.</summary>
    public Parameter[] Parameters { get; set; } = [];

    /// <summary>The material's samplers, each with its unit.</summary>
    public Sampler[] Samplers { get; set; } = [];

    /// <summary>The pass whose view-projection was last set here.</summary>
    public long ViewProjectionStamp { get; set; } = -1;

    /// <summary>The material whose values were last uploaded, and its version then, so unchanged values are not sent again.</summary>
    public Material? AppliedMaterial { get; set; }

    public int AppliedVersion { get; set; }

    public readonly record struct Parameter(string Name, int Location, UniformType Type);

    public readonly record struct Sampler(string Name, int Unit);
}
