namespace Quivara.Engine;

/// <summary>
/// A GLSL program: a vertex and a fragment stage, compiled on the device at first use. A shader that fails to
/// compile logs the compiler's text with its name and draws with the built-in sprite shader instead.
/// </summary>
public sealed class Shader : EngineObject
{
    private int deviceId;
    private bool failed;

    public Shader(string name, string vertexSource, string fragmentSource)
    {
        Name = name;
        VertexSource = vertexSource;
        FragmentSource = fragmentSource;
    }

    public string VertexSource { get; }

    public string FragmentSource { get; }

    /// <summary>
    /// The same program with the vertex colour left out, drawn in this one's place for geometry whose every vertex
    /// is opaque white (most sprites, images and texts). Its result is the same; software rasterizers copy a plain
    /// texture read several times faster than they shade one multiplied by an interpolated colour.
    /// </summary>
    public Shader? Untinted { get; init; }

    /// <summary>The device program, or the fallback's when this one failed; 0 when nothing draws.</summary>
    public int DeviceShader
    {
        get
        {
            var device = GameHost.TryCurrent?.Platform.Graphics;
            if (device is null) return 0;
            if (failed) return ReferenceEquals(this, BuiltinShaders.Sprite) ? 0 : BuiltinShaders.Sprite.DeviceShader;
            if (deviceId != 0) return deviceId;
            try
            {
                deviceId = device.CreateShader(Name, VertexSource, FragmentSource);
            }
            catch (ShaderException e)
            {
                failed = true;
                GameHost.Current.Log.Error($"shader {Name} failed to compile: {e.Message}");
                return ReferenceEquals(this, BuiltinShaders.Sprite) ? 0 : BuiltinShaders.Sprite.DeviceShader;
            }
            return deviceId;
        }
    }

    internal override void DestroyNow()
    {
        if (deviceId != 0) GameHost.TryCurrent?.Platform.Graphics?.DeleteShader(deviceId);
        deviceId = 0;
        IsDestroyed = true;
        if (Untinted is { IsDestroyed: false } plain) plain.DestroyNow();
    }
}
