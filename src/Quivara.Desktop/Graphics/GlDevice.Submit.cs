/*
 * Draws a DrawList through one vertex array and two growing buffers. Submit times SubmitPasses,
 * which uploads the geometry, then binds target, viewport and clear for each pass and hands its
 * commands to Draw. The fields mirror GL's state (textures by unit, framebuffer, program, blend,
 * scissor), and a call is skipped when the mirror already matches. Code that changes such state
 * directly must therefore update or invalidate the mirror, or later draws will use stale bindings.
 * CreateBuffers has to run before the first list is submitted.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Quivara.Engine;
using Silk.NET.OpenGL;

namespace Quivara.Desktop;

/// <summary>
/// Drawing a list: the geometry goes up once, then each pass binds its target and each command its state. The
/// device remembers what is bound so that unchanged state is not sent again, and allocates nothing here.
/// </summary>
public sealed unsafe partial class GlDevice
{
    private const int MaxTextureUnits = 16;

    /// <summary>
    /// Texture name last bound on each unit. DeleteTexture fills it with uint.MaxValue to mean
    /// unknown, which forces the next bind through.
    /// </summary>
    private readonly uint[] boundTextures = new uint[MaxTextureUnits];
    private uint vertexArray;
    private uint vertexBuffer;
    private uint indexBuffer;
    /// <summary>
    /// Both capacities are in bytes and start at zero, so the first upload with data allocates the
    /// store.
    /// </summary>
    private nuint vertexCapacity;
    private nuint indexCapacity;
    /// <summary>
    /// Copy of the indices now in the element buffer; only the first uploadedIndexCount entries
    /// count, as the array may be longer.
    /// </summary>
    private uint[] uploadedIndices = [];
    private int uploadedIndexCount;
    private uint boundFramebuffer;
    /// <summary>
    /// Z and W hold the width and height. CreateTexture reads this to put the viewport back after
    /// clearing a new render target.
    /// </summary>
    private (int X, int Y, int Z, int W) viewport;
    /// <summary>
    /// Minus one matches no unit, so the first ActivateUnit reaches GL.
    /// </summary>
    private int activeUnit = -1;
    private GlProgram? currentProgram;
    /// <summary>
    /// Null until the first draw, so that whichever mode comes first is sent.
    /// </summary>
    private BlendMode? currentBlend;
    private bool scissorOn;
    /// <summary>
    /// Number of the current pass, compared with each program's ViewProjectionStamp to tell whether
    /// that program has this pass's matrix yet.
    /// </summary>
    private long passStamp;

    public void Submit(DrawList list)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        try
        {
            SubmitPasses(list);
        }
        finally
        {
            // Recorded even when a pass throws. It covers the time spent issuing calls, not the
            // time the GPU takes to finish them.
            LastSubmitTime = System.Diagnostics.Stopwatch.GetElapsedTime(started);
        }
    }

    private void SubmitPasses(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        // Reset before the early return, so an empty list reports zero draws rather than the
        // previous count.
        LastDrawCalls = 0;
        if (list.PassCount == 0) return;
        gl.Disable(EnableCap.DepthTest);
        gl.Disable(EnableCap.CullFace);
        // Must come before Upload, which writes to the element buffer through the vertex array's
        // binding.
        gl.BindVertexArray(vertexArray);
        Upload(list);

        var commands = list.Commands;
        foreach (ref readonly var pass in list.Passes)
        {
            // A pass whose target is unknown or has no framebuffer is skipped whole, its clear
            // included.
            if (!BindTarget(pass.Target)) continue;
            passStamp++;
            SetViewport(pass.Viewport);
            if (pass.Clear is { } clear) ClearViewport(clear);
            var vp = pass.ViewProjection;
            // A pass reaching past the list is cut short: first command 10 and count 5 in a list
            // of 12 draws commands 10 and 11.
            var end = Math.Min(pass.FirstCommand + pass.CommandCount, commands.Length);
            for (var i = pass.FirstCommand; i < end; i++)
            {
                ref readonly var cmd = ref commands[i];
                if (cmd.IndexCount <= 0) continue;
                Draw(in cmd, in vp);
            }
        }
    }

    private void Draw(in DrawCommand cmd, in Matrix4x4 viewProjection)
    {
        var material = cmd.Material;
        // Resolving may compile the shader or upload a material's texture, which touches bindings; bind after.
        var shader = material?.Shader;
        // An untinted command takes the shader's Untinted variant if there is one, otherwise the
        // shader itself; no shader at all ends in the default program.
        var program = ResolveProgram(cmd.Untinted && shader?.Untinted is { } plain ? plain : shader);
        Span<uint> extra = stackalloc uint[MaxTextureUnits];
        var samplers = program.Samplers;
        for (var s = 0; s < samplers.Length; s++)
        {
            // Names are gathered for all samplers before any is bound, because reading
            // DeviceTexture may upload and so rebind unit 0. A sampler the material has no texture
            // for gets white.
            var id = material is not null && material.Textures.TryGetValue(samplers[s].Name, out var tex) ? tex.DeviceTexture : 0;
            extra[s] = Known(id);
        }

        if (!ReferenceEquals(currentProgram, program))
        {
            gl.UseProgram(program.Name);
            currentProgram = program;
        }
        // Uniforms stay with their program, so each program needs the matrix once per pass. Draws
        // with programs A, B, A in one pass send it twice, not three times. This has to follow
        // UseProgram, since uniform calls write to the program in use.
        if (program.ViewProjectionStamp != passStamp)
        {
            program.ViewProjectionStamp = passStamp;
            if (program.ViewProjection >= 0) SetMatrix(program.ViewProjection, viewProjection);
        }
        // Parameters are sent again only when the program last drew with another material or the
        // version moved on. A changed value reaches the screen only if Material.Version changes
        // with it.
        if (material is not null && (!ReferenceEquals(program.AppliedMaterial, material) || program.AppliedVersion != material.Version))
        {
            ApplyParameters(program, material);
            program.AppliedMaterial = material;
            program.AppliedVersion = material.Version;
        }

        BindTexture(0, Known(cmd.Texture));
        BindTexture(1, Known(cmd.MaskTexture));
        for (var s = 0; s < samplers.Length; s++) BindTexture(samplers[s].Unit, extra[s]);
        SetBlend(cmd.Blend);
        SetScissor(cmd.Scissor);
        // With an element buffer bound, the pointer argument is a byte offset: FirstIndex 6
        // becomes 24.
        gl.DrawElements(PrimitiveType.Triangles, (uint)cmd.IndexCount, DrawElementsType.UnsignedInt, (void*)((nuint)cmd.FirstIndex * sizeof(uint)));
        LastDrawCalls++;
    }

    /// <summary>
    /// Reading DeviceShader may compile the shader, which changes the program in use, so Draw calls
    /// this before it compares currentProgram.
    /// </summary>
    private GlProgram ResolveProgram(Engine.Shader? shader)
    {
        var id = shader?.DeviceShader ?? 0;
        return id != 0 && programs.TryGetValue(id, out var p) ? p : defaultProgram;
    }

    /// <summary>
    /// Values the material lacks are sent as zero (matrices as identity), so that one material's values never
    /// leak into the next draw with the same program.
    /// </summary>
    private void ApplyParameters(GlProgram program, Material material)
    {
        foreach (var p in program.Parameters)
        {
            if (p.Type == UniformType.FloatMat4)
            {
                SetMatrix(p.Location, material.Matrices.TryGetValue(p.Name, out var m) ? m : Matrix4x4.Identity);
                continue;
            }
            material.Vectors.TryGetValue(p.Name, out var v);
            switch (p.Type)
            {
                case UniformType.Float: gl.Uniform1(p.Location, v.X); break;
                case UniformType.FloatVec2: gl.Uniform2(p.Location, v.X, v.Y); break;
                case UniformType.FloatVec3: gl.Uniform3(p.Location, v.X, v.Y, v.Z); break;
                case UniformType.FloatVec4: gl.Uniform4(p.Location, v.X, v.Y, v.Z, v.W); break;
                case UniformType.Int or UniformType.Bool: gl.Uniform1(p.Location, (int)v.X); break;
            }
        }
    }

    private void SetMatrix(int location, in Matrix4x4 m)
    {
        // System.Numerics is row-vector and row-major; read as column-major it is the column-vector matrix GLSL wants.
        fixed (Matrix4x4* p = &m) gl.UniformMatrix4(location, 1, false, (float*)p);
    }

    /// <summary>Texture 0, or one the device does not know, draws as white.</summary>
    private uint Known(int texture) => texture != 0 && textures.ContainsKey(texture) ? (uint)texture : whiteTexture;

    private void BindTexture(int unit, uint name)
    {
        // Returns without activating the unit, so callers must not assume that this unit is the
        // active one afterwards.
        if (boundTextures[unit] == name) return;
        ActivateUnit(unit);
        gl.BindTexture(TextureTarget.Texture2D, name);
        boundTextures[unit] = name;
    }

    private void ActivateUnit(int unit)
    {
        if (activeUnit == unit) return;
        gl.ActiveTexture(TextureUnit.Texture0 + unit);
        activeUnit = unit;
    }

    /// <summary>
    /// Target 0 is the window's own framebuffer. Returns false, leaving the bindings alone, when
    /// the id is unknown or the texture was not made as a render target.
    /// </summary>
    private bool BindTarget(int target)
    {
        uint framebuffer = 0;
        if (target != 0)
        {
            if (!textures.TryGetValue(target, out var t) || t.Framebuffer == 0) return false;
            framebuffer = t.Framebuffer;
            // A texture cannot be sampled while it is being drawn into.
            for (var u = 0; u < boundTextures.Length; u++)
            {
                if (boundTextures[u] != t.Name) continue;
                ActivateUnit(u);
                gl.BindTexture(TextureTarget.Texture2D, whiteTexture);
                boundTextures[u] = whiteTexture;
            }
        }
        if (boundFramebuffer != framebuffer)
        {
            gl.BindFramebuffer(FramebufferTarget.Framebuffer, framebuffer);
            boundFramebuffer = framebuffer;
        }
        return true;
    }

    private void SetViewport(RectF r)
    {
        var x = (int)MathF.Round(r.X);
        var y = (int)MathF.Round(r.Y);
        // Edges are rounded rather than sizes, so neighbouring areas meet without a gap: edges
        // 10.4 and 20.8 give x 10 and width 11, and an area ending at 10.4 stops at 10. Negative
        // sizes become zero, as the cast to uint would make them huge.
        viewport = (x, y, Math.Max(0, (int)MathF.Round(r.XMax) - x), Math.Max(0, (int)MathF.Round(r.YMax) - y));
        gl.Viewport(viewport.X, viewport.Y, (uint)viewport.Z, (uint)viewport.W);
    }

    /// <summary>Clears only the pass's viewport; the colour is stored premultiplied like everything drawn.</summary>
    private void ClearViewport(Color c)
    {
        // glClear ignores the viewport but honours the scissor, so the scissor is what confines
        // the clear.
        gl.Enable(EnableCap.ScissorTest);
        gl.Scissor(viewport.X, viewport.Y, (uint)viewport.Z, (uint)viewport.W);
        scissorOn = true;
        lastScissor = default; // the next clipped draw must set its own rectangle
        var a = Math.Clamp(c.A, 0, 1);
        // Half-transparent pure red is stored as (0.5, 0, 0, 0.5).
        gl.ClearColor(c.R * a, c.G * a, c.B * a, a);
        gl.Clear(ClearBufferMask.ColorBufferBit);
    }

    /// <summary>
    /// Rectangle last sent by SetScissor. The default value can stand for none because an area of
    /// zero width returns before the comparison.
    /// </summary>
    private RectF lastScissor;

    private void SetScissor(RectF r)
    {
        // No width means no clipping. A positive width with zero height still clips, and hides the
        // draw entirely.
        if (r.Width <= 0)
        {
            if (scissorOn) gl.Disable(EnableCap.ScissorTest);
            scissorOn = false;
            return;
        }
        if (!scissorOn) gl.Enable(EnableCap.ScissorTest);
        scissorOn = true;
        if (r == lastScissor) return;
        lastScissor = r;
        var x = (int)MathF.Round(r.X);
        var y = (int)MathF.Round(r.Y);
        gl.Scissor(x, y, (uint)Math.Max(0, (int)MathF.Round(r.XMax) - x), (uint)Math.Max(0, (int)MathF.Round(r.YMax) - y));
    }

    private void SetBlend(BlendMode mode)
    {
        if (currentBlend == mode) return;
        currentBlend = mode;
        switch (mode)
        {
            case BlendMode.Opaque:
                gl.Disable(EnableCap.Blend);
                return;
            case BlendMode.Additive:
                gl.BlendFunc(BlendingFactor.One, BlendingFactor.One);
                break;
            case BlendMode.Multiply:
                gl.BlendFunc(BlendingFactor.DstColor, BlendingFactor.Zero);
                break;
            default:
                // Expects premultiplied colour: (0.5, 0, 0, 0.5) over white gives (1, 0.5, 0.5).
                gl.BlendFunc(BlendingFactor.One, BlendingFactor.OneMinusSrcAlpha);
                break;
        }
        gl.Enable(EnableCap.Blend);
    }

    /// <summary>
    /// Vertices are sent on every submit, indices only when they differ from the copy of the last
    /// upload. A store is reallocated only when the data outgrows it.
    /// </summary>
    private void Upload(DrawList list)
    {
        var vertexBytes = (nuint)(list.VertexCount * Unsafe.SizeOf<Vertex>());
        var indexBytes = (nuint)(list.IndexCount * sizeof(uint));
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, vertexBuffer);
        if (vertexBytes > vertexCapacity)
        {
            vertexCapacity = Grow(vertexCapacity, vertexBytes);
            gl.BufferData(BufferTargetARB.ArrayBuffer, vertexCapacity, null, BufferUsageARB.StreamDraw);
        }
        if (vertexBytes > 0)
            fixed (Vertex* p = list.Vertices) gl.BufferSubData(BufferTargetARB.ArrayBuffer, 0, vertexBytes, p);
        // The element buffer belongs to the vertex array, which is bound.
        if (indexBytes > indexCapacity)
        {
            indexCapacity = Grow(indexCapacity, indexBytes);
            gl.BufferData(BufferTargetARB.ElementArrayBuffer, indexCapacity, null, BufferUsageARB.StreamDraw);
            uploadedIndexCount = 0; // the new store holds nothing yet
        }
        // Scenes of sprites mostly draw the same index pattern frame after frame; comparing costs a fraction of sending.
        var indices = list.Indices;
        // SequenceEqual compares lengths too, so a list that is merely a prefix of the last one is
        // sent again.
        if (indexBytes > 0 && !indices.SequenceEqual(uploadedIndices.AsSpan(0, uploadedIndexCount)))
        {
            fixed (uint* p = indices) gl.BufferSubData(BufferTargetARB.ElementArrayBuffer, 0, indexBytes, p);
            if (uploadedIndices.Length < indices.Length) uploadedIndices = new uint[Math.Max(indices.Length, uploadedIndices.Length * 2)];
            indices.CopyTo(uploadedIndices);
            uploadedIndexCount = indices.Length;
        }
    }

    /// <summary>
    /// Doubles from at least 64 KiB until the need fits, so slowly growing lists seldom reallocate:
    /// 200,000 bytes from an empty store gives 262,144.
    /// </summary>
    private static nuint Grow(nuint capacity, nuint needed)
    {
        var next = Math.Max(capacity, (nuint)64 * 1024);
        while (next < needed) next *= 2;
        return next;
    }

    private void CreateBuffers()
    {
        vertexArray = gl.GenVertexArray();
        gl.BindVertexArray(vertexArray);
        vertexBuffer = gl.GenBuffer();
        indexBuffer = gl.GenBuffer();
        // VertexAttribPointer records the buffer bound at the time of the call, so this must
        // precede the attribute setup.
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, vertexBuffer);
        gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, indexBuffer);
        var stride = (uint)Unsafe.SizeOf<Vertex>();
        gl.EnableVertexAttribArray(0);
        // Offset zero requires the position to be the first field of Vertex.
        gl.VertexAttribPointer(0, 3, VertexAttribPointerType.Float, false, stride, (void*)0);
        gl.EnableVertexAttribArray(1);
        gl.VertexAttribPointer(1, 2, VertexAttribPointerType.Float, false, stride, (void*)Marshal.OffsetOf<Vertex>(nameof(Vertex.Uv)));
        gl.EnableVertexAttribArray(2);
        // Normalised, so a colour byte of 255 reaches the shader as 1.0.
        gl.VertexAttribPointer(2, 4, VertexAttribPointerType.UnsignedByte, true, stride, (void*)Marshal.OffsetOf<Vertex>(nameof(Vertex.Color)));
        gl.EnableVertexAttribArray(3);
        gl.VertexAttribPointer(3, 2, VertexAttribPointerType.Float, false, stride, (void*)Marshal.OffsetOf<Vertex>(nameof(Vertex.Uv1)));
        gl.Disable(EnableCap.DepthTest);
        // SetBlend changes only the factors and relies on this equation staying in force.
        gl.BlendEquation(BlendEquationModeEXT.FuncAdd);
    }

    /// <summary>
    /// The fields keep the deleted names and old capacities, so nothing may be submitted
    /// afterwards.
    /// </summary>
    private void DeleteBuffers()
    {
        gl.DeleteBuffer(vertexBuffer);
        gl.DeleteBuffer(indexBuffer);
        gl.DeleteVertexArray(vertexArray);
    }
}
