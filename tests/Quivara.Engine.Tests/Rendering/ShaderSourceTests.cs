/*
 * Checks how ShaderSource.Split cuts a text at its "#shader" lines into a vertex and a fragment
 * stage, and which arrangements it refuses.
 */
using Quivara.Engine;

namespace Quivara.Engine.Tests.Rendering;

public sealed class ShaderSourceTests
{
    [Fact]
    public void AFragmentStageAloneDrawsWithTheCommonVertexStageAndKeepsItsLineNumbers()
    {
        var (vertex, fragment) = ShaderSource.Split("// a tint\n#shader fragment\nvoid main() {}\n");
        Assert.Equal(BuiltinShaders.CommonVertex, vertex);
        Assert.Equal("\n\nvoid main() {}\n\n", fragment);
    }

    /// <summary>
    /// The rows are a text with no marker, the stages in reverse order, and a repeated fragment
    /// stage.
    /// </summary>
    [Theory]
    [InlineData("void main() {}")]
    [InlineData("#shader fragment\n#shader vertex\n")]
    [InlineData("#shader vertex\n#shader fragment\n#shader fragment\n")]
    public void AShaderWithoutAFragmentStageOrWithItsStagesWrongIsRefused(string text) =>
        Assert.Throws<FormatException>(() => ShaderSource.Split(text));
}
