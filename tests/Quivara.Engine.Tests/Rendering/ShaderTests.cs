/*
 * Checks the fallback for a shader that does not compile: its device shader becomes that of the
 * built-in sprite shader, and the error is logged under its name.
 */
namespace Quivara.Engine.Tests.Rendering;

public sealed class ShaderTests
{
    [Fact]
    public void AShaderThatFailsToCompileIsLoggedByNameAndDrawsWithTheSpriteShader()
    {
        var device = new RecordingDevice { Rasterize = false };
        using var t = new TestHost(64, 48, device);
        var broken = new Shader("effects/Broken", BuiltinShaders.Sprite.VertexSource, "#error nothing here\n");

        var first = broken.DeviceShader;
        // The second read must return the remembered fallback without compiling again, or the
        // single logged error below would become two.
        var again = broken.DeviceShader;

        Assert.Equal(BuiltinShaders.Sprite.DeviceShader, first);
        Assert.Equal(first, again);
        var error = Assert.Single(t.Logged, e => e.Level == LogLevel.Error);
        Assert.Contains("effects/Broken", error.Message, StringComparison.Ordinal);
    }
}
