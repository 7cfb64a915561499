/*
 * Turns a pair of GLSL sources into a linked program the device can draw with, and reads its
 * active uniforms once so that drawing needs no lookups by name. CreateShader compiles both
 * stages, links them, has Introspect sort the uniforms into samplers, parameters and the
 * view-projection matrix, and stores the result in the programs table. The GL program name doubles
 * as the id that callers hold and that ResolveProgram looks up for each draw. A failure deletes
 * the GL objects made so far and throws.
 */
using Quivara.Engine;
using Silk.NET.OpenGL;

namespace Quivara.Desktop;

/// <summary>Compiling and linking programs, and looking up their uniforms once.</summary>
public sealed partial class GlDevice
{
    /// <summary>
    /// The locations must match the attribute indices that CreateBuffers enables, or a shader would
    /// read the wrong vertex field.
    /// </summary>
    private static readonly (string Name, uint Location)[] Attributes = [("aPos", 0), ("aUv", 1), ("aColor", 2), ("aUv1", 3)];

    public int CreateShader(string name, string vertexSource, string fragmentSource)
    {
        ArgumentNullException.ThrowIfNull(vertexSource);
        ArgumentNullException.ThrowIfNull(fragmentSource);
        var vs = Compile(name, ShaderType.VertexShader, vertexSource);
        uint fs;
        try
        {
            fs = Compile(name, ShaderType.FragmentShader, fragmentSource);
        }
        catch
        {
            gl.DeleteShader(vs);
            throw;
        }

        var program = gl.CreateProgram();
        gl.AttachShader(program, vs);
        gl.AttachShader(program, fs);
        // Shaders that do not place their inputs themselves still find the vertex layout.
        foreach (var (attribute, location) in Attributes) gl.BindAttribLocation(program, location, attribute);
        // Attribute locations take effect only at link time, so they are bound before this call.
        gl.LinkProgram(program);
        gl.DetachShader(program, vs);
        gl.DetachShader(program, fs);
        // The linked program keeps its own code; once detached, the stages can be freed whether or
        // not the link succeeded.
        gl.DeleteShader(vs);
        gl.DeleteShader(fs);
        gl.GetProgram(program, ProgramPropertyARB.LinkStatus, out var linked);
        if (linked == 0)
        {
            var log = gl.GetProgramInfoLog(program).Trim();
            gl.DeleteProgram(program);
            throw new ShaderException($"{name}: link failed: {log}");
        }

        GlProgram info;
        try
        {
            info = Introspect(program, name);
        }
        catch
        {
            gl.DeleteProgram(program);
            throw;
        }
        programs[(int)program] = info;
        return (int)program;
    }

    public void DeleteShader(int shader)
    {
        // The default program's GL object is kept, because ResolveProgram falls back on it for ids
        // it cannot find.
        if (!programs.Remove(shader, out var p) || ReferenceEquals(p, defaultProgram)) return;
        if (currentProgram == p) currentProgram = null;
        gl.DeleteProgram(p.Name);
    }

    private uint Compile(string name, ShaderType type, string source)
    {
        var shader = gl.CreateShader(type);
        gl.ShaderSource(shader, source);
        gl.CompileShader(shader);
        gl.GetShader(shader, ShaderParameterName.CompileStatus, out var ok);
        if (ok != 0) return shader;
        // The log goes away with the shader object, so it is read before the delete.
        var log = gl.GetShaderInfoLog(shader).Trim();
        gl.DeleteShader(shader);
        var stage = type == ShaderType.VertexShader ? "vertex" : "fragment";
        throw new ShaderException($"{name}: {stage} stage failed to compile: {log}");
    }

    private GlProgram Introspect(uint program, string label)
    {
        var info = new GlProgram(program, label);
        // Uniform1 writes to the program in use, so the sampler units below need this one bound.
        gl.UseProgram(program);
        currentProgram = null; // the submit loop binds its own program again

        gl.GetProgram(program, ProgramPropertyARB.ActiveUniforms, out var count);
        var parameters = new List<GlProgram.Parameter>();
        var samplers = new List<GlProgram.Sampler>();
        var nextUnit = GlProgram.FirstMaterialUnit;
        for (uint i = 0; i < count; i++)
        {
            var uniform = gl.GetActiveUniform(program, i, out _, out UniformType type);
            if (uniform.StartsWith("gl_", StringComparison.Ordinal)) continue;
            if (uniform.EndsWith("[0]", StringComparison.Ordinal)) uniform = uniform[..^3];
            var location = gl.GetUniformLocation(program, uniform);
            // A uniform without a location, such as a member of a uniform block, cannot be set by
            // the calls used here.
            if (location < 0) continue;
            if (type is UniformType.Sampler2D)
            {
                var unit = uniform switch
                {
                    GlProgram.MainTexName => 0,
                    GlProgram.MaskTexName => 1,
                    _ => nextUnit++,
                };
                // The unit is stored in the program itself, so it is set once here and a draw only
                // has to bind textures to the units.
                gl.Uniform1(location, unit);
                if (unit >= GlProgram.FirstMaterialUnit) samplers.Add(new GlProgram.Sampler(uniform, unit));
            }
            else if (uniform == GlProgram.ViewProjectionName) info.ViewProjection = location;
            else parameters.Add(new GlProgram.Parameter(uniform, location, type));
        }
        // nextUnit is one past the highest unit handed out, so a value equal to MaxTextureUnits
        // still fits. The limit also keeps units within boundTextures and the sampler count within
        // Draw's stack buffer.
        if (nextUnit > MaxTextureUnits) throw new ShaderException($"{label}: uses {nextUnit} texture units, more than the {MaxTextureUnits} supported");
        info.Parameters = parameters.ToArray();
        info.Samplers = samplers.ToArray();
        return info;
    }
}
