/*
 * Checks that a material written as YAML survives being packed to bytes and decoded again, and
 * that wrong input is refused with a message that names the fault. Both tests go through Build,
 * which packs and decodes with the same lookup for shaders and textures.
 */
using System.Numerics;

namespace Quivara.Engine.Tests.Rendering;

public sealed class MaterialDataTests
{
    /// <summary>
    /// The lookup answers UI/Expression with the shader and any other name with the given texture.
    /// Without a texture it returns null, which is how the failing cases get a shader or texture
    /// that cannot be found.
    /// </summary>
    private static Material Build(string yaml, Texture2D? texture = null)
    {
        var shader = new Shader("UI/Expression", "", "");
        var (bytes, refs) = MotionKinds.Pack(MotionKinds.Material, "Skin", yaml, (name, type) => name == "UI/Expression" ? shader : texture);
        Assert.Contains("UI/Expression", refs);
        return (Material)MotionKinds.Decode(MotionKinds.Material, "Skin", bytes, (name, type) => name == "UI/Expression" ? shader : texture);
    }

    [Fact]
    public void AMaterialCarriesItsShaderBlendAndStartingValuesThroughThePackedForm()
    {
        using var t = new TestHost();
        var picture = new Texture2D(2, 2) { Name = "Sweep" };
        var m = Build("""
            shader: UI/Expression
            blend: additive
            floats: { _WideDown: 0.2 }
            vectors: { _Direction: [1, 0], _Tiling: [2, 3, 0.5, 0.25] }
            colors: { _ColAdjust1: "#FF000080" }
            textures: { _Tex: Sweep }
            """, picture);
        Assert.Equal(("Skin", "UI/Expression", BlendMode.Additive), (m.Name, m.Shader.Name, m.Blend));
        Assert.Equal(0.2f, m.GetFloat("_WideDown"));
        // Components left out become zero: [1, 0] turns into (1, 0, 0, 0).
        Assert.Equal(new Vector4(1, 0, 0, 0), m.GetVector("_Direction"));
        Assert.Equal(new Vector4(2, 3, 0.5f, 0.25f), m.GetVector("_Tiling"));
        Assert.Equal(1, m.GetColor("_ColAdjust1").R);
        // The last two hex digits are alpha: 80 is 128, so about 0.502.
        Assert.Equal(128 / 255f, m.GetColor("_ColAdjust1").A, 3);
        // The bytes carry the texture's name, and decoding gets the very same object back from the
        // lookup.
        Assert.Same(picture, m.GetTexture("_Tex"));
    }

    [Theory]
    [InlineData("floats: { _Width: 1 }\n", "a material needs a shader")]
    [InlineData("shader: Nowhere\n", "no shader Nowhere")]
    [InlineData("shader: UI/Expression\nblend: glow\n", "blend: 'glow' is not one of")]
    [InlineData("shader: UI/Expression\nvectors: { _Tiling: [1, 2, 3, 4, 5] }\n", "_Tiling: give one to four numbers")]
    [InlineData("shader: UI/Expression\ntextures: { _Tex: Gone }\n", "_Tex: no texture Gone")]
    public void AWrongMaterialNamesWhatIsWrong(string yaml, string message)
    {
        using var t = new TestHost();
        // Build may throw while packing or while decoding. Just the start of the message is fixed,
        // so the list after "is not one of" may change.
        Assert.StartsWith(message, Assert.Throws<MotionFormatException>(() => Build(yaml)).Message, StringComparison.Ordinal);
    }
}
