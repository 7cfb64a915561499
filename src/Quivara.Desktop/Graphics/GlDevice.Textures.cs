/*
 * Creates, updates and deletes the device's textures, some of them with a framebuffer so that a
 * pass can draw into them. A texture's id is its GL name, and the textures table holds its size
 * and framebuffer for the checks here and for Known and BindTarget. Uploads bind through
 * BindForUpload, which keeps the record of bound textures true. These methods may run in the
 * middle of a submit, when a draw first needs a texture, so creating a render target puts the
 * framebuffer and viewport back.
 */
using Quivara.Engine;
using Silk.NET.OpenGL;

namespace Quivara.Desktop;

/// <summary>Textures and render targets.</summary>
public sealed unsafe partial class GlDevice
{
    public int CreateTexture(int width, int height, ReadOnlySpan<byte> pixels, TextureFilter filter, TextureWrap wrap, bool renderTarget)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "texture size must be positive");
        // Four bytes per pixel, so 4x2 needs 32. An empty span is accepted and asks for a blank
        // texture.
        if (!pixels.IsEmpty && pixels.Length < width * height * 4) throw new ArgumentException("fewer pixels than the size needs", nameof(pixels));
        var name = gl.GenTexture();
        BindForUpload(name);
        // Only level 0 is uploaded, and GL's default minifying filter expects mipmaps, so a filter
        // without them must be set or the texture would be incomplete.
        var min = filter == TextureFilter.Point ? GLEnum.Nearest : GLEnum.Linear;
        var mode = wrap == TextureWrap.Repeat ? GLEnum.Repeat : GLEnum.ClampToEdge;
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMinFilter, (int)min);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMagFilter, (int)min);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapS, (int)mode);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapT, (int)mode);
        gl.PixelStore(PixelStoreParameter.UnpackAlignment, 1);
        if (pixels.IsEmpty && !renderTarget)
        {
            // A blank picture starts transparent, not with whatever the driver left in the memory.
            var zero = new byte[width * height * 4];
            fixed (byte* p = zero) gl.TexImage2D(TextureTarget.Texture2D, 0, InternalFormat.Rgba8, (uint)width, (uint)height, 0, PixelFormat.Rgba, PixelType.UnsignedByte, p);
        }
        else
        {
            // A null pointer reserves storage without defining its contents; a render target made
            // this way is cleared below.
            fixed (byte* p = pixels) gl.TexImage2D(TextureTarget.Texture2D, 0, InternalFormat.Rgba8, (uint)width, (uint)height, 0, PixelFormat.Rgba, PixelType.UnsignedByte, pixels.IsEmpty ? null : p);
        }

        uint framebuffer = 0;
        if (renderTarget)
        {
            framebuffer = gl.GenFramebuffer();
            gl.BindFramebuffer(FramebufferTarget.Framebuffer, framebuffer);
            gl.FramebufferTexture2D(FramebufferTarget.Framebuffer, FramebufferAttachment.ColorAttachment0, TextureTarget.Texture2D, name, 0);
            var status = gl.CheckFramebufferStatus(FramebufferTarget.Framebuffer);
            if (status != GLEnum.FramebufferComplete)
            {
                // Rebinding first keeps GL in step with boundFramebuffer; deleting a bound
                // framebuffer would silently switch to the window's.
                gl.BindFramebuffer(FramebufferTarget.Framebuffer, boundFramebuffer);
                gl.DeleteFramebuffer(framebuffer);
                gl.DeleteTexture(name);
                throw new InvalidOperationException($"render target {width}x{height} is incomplete: {status}");
            }
            if (pixels.IsEmpty)
            {
                // A scissor left on by an earlier draw would confine the clear. The flag follows,
                // so that the next clipped draw enables the test again.
                gl.Disable(EnableCap.ScissorTest);
                scissorOn = false;
                gl.Viewport(0, 0, (uint)width, (uint)height);
                gl.ClearColor(0, 0, 0, 0);
                gl.Clear(ClearBufferMask.ColorBufferBit);
            }
            gl.BindFramebuffer(FramebufferTarget.Framebuffer, boundFramebuffer);
            // The viewport field was not touched by the call above and still holds the current
            // pass's area.
            gl.Viewport(viewport.X, viewport.Y, (uint)viewport.Z, (uint)viewport.W);
        }
        var id = (int)name;
        textures[id] = new GlTexture(name, width, height, framebuffer);
        return id;
    }

    public void UpdateTexture(int texture, int x, int y, int width, int height, ReadOnlySpan<byte> pixels)
    {
        if (!textures.TryGetValue(texture, out var t)) throw new ArgumentException($"unknown texture {texture}", nameof(texture));
        // An empty region is a no-op, and its position is not checked.
        if (width <= 0 || height <= 0) return;
        // The region may touch the far edge: in a texture 64 wide, x 60 with width 4 fits and
        // width 5 throws.
        if (x < 0 || y < 0 || x + width > t.Width || y + height > t.Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"region {x},{y} {width}x{height} is outside the {t.Width}x{t.Height} texture");
        if (pixels.Length < width * height * 4) throw new ArgumentException("fewer pixels than the region needs", nameof(pixels));
        BindForUpload(t.Name);
        gl.PixelStore(PixelStoreParameter.UnpackAlignment, 1);
        fixed (byte* p = pixels) gl.TexSubImage2D(TextureTarget.Texture2D, 0, x, y, (uint)width, (uint)height, PixelFormat.Rgba, PixelType.UnsignedByte, p);
    }

    /// <summary>
    /// Makes a texture with one byte per pixel, which shaders read from the red channel. It starts
    /// at zero and has no framebuffer, so BindTarget refuses it as a target.
    /// </summary>
    public int CreatePlaneTexture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "texture size must be positive");
        var name = gl.GenTexture();
        BindForUpload(name);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMinFilter, (int)GLEnum.Linear);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMagFilter, (int)GLEnum.Linear);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapS, (int)GLEnum.ClampToEdge);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapT, (int)GLEnum.ClampToEdge);
        // Rows are tightly packed. With GL's default alignment of 4, a plane 5 wide would be read
        // as 8 bytes per row, skewing the picture and running past the array.
        gl.PixelStore(PixelStoreParameter.UnpackAlignment, 1);
        var zero = new byte[width * height];
        fixed (byte* p = zero) gl.TexImage2D(TextureTarget.Texture2D, 0, InternalFormat.R8, (uint)width, (uint)height, 0, PixelFormat.Red, PixelType.UnsignedByte, p);
        var id = (int)name;
        textures[id] = new GlTexture(name, width, height, 0);
        return id;
    }

    /// <summary>
    /// Replaces the whole plane at the size it was created with; 640x360 needs 230,400 bytes, and
    /// extra ones are ignored.
    /// </summary>
    public void UpdatePlaneTexture(int texture, ReadOnlySpan<byte> bytes)
    {
        if (!textures.TryGetValue(texture, out var t)) throw new ArgumentException($"unknown texture {texture}", nameof(texture));
        if (bytes.Length < t.Width * t.Height) throw new ArgumentException("fewer bytes than the plane needs", nameof(bytes));
        BindForUpload(t.Name);
        gl.PixelStore(PixelStoreParameter.UnpackAlignment, 1);
        fixed (byte* p = bytes) gl.TexSubImage2D(TextureTarget.Texture2D, 0, 0, 0, (uint)t.Width, (uint)t.Height, PixelFormat.Red, PixelType.UnsignedByte, p);
    }

    public void DeleteTexture(int texture)
    {
        // The white texture stays because Known substitutes it for missing ones. Unknown or
        // already deleted ids are ignored.
        if (texture == (int)whiteTexture || !textures.Remove(texture, out var t)) return;
        if (t.Framebuffer != 0)
        {
            if (boundFramebuffer == t.Framebuffer)
            {
                // If boundFramebuffer kept the deleted name, a later framebuffer given the same
                // name would look bound already and BindTarget would skip it.
                gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
                boundFramebuffer = 0;
            }
            gl.DeleteFramebuffer(t.Framebuffer);
        }
        gl.DeleteTexture(t.Name);
        // GL may hand the freed name to the next texture. Were the old entries kept, BindTexture
        // would take that new texture for bound and skip the call, so every unit is marked
        // unknown.
        Array.Fill(boundTextures, uint.MaxValue);
    }

    /// <summary>Size of a texture the device made, or (0, 0) when it is unknown.</summary>
    public Vector2Int TextureSize(int texture) => textures.TryGetValue(texture, out var t) ? new Vector2Int(t.Width, t.Height) : default;

    /// <summary>Uploads go through unit 0; the draw that follows rebinds what it needs.</summary>
    private void BindForUpload(uint name)
    {
        // Explicit, because BindTexture can leave another unit active and the upload would then
        // replace that unit's texture unrecorded.
        ActivateUnit(0);
        gl.BindTexture(TextureTarget.Texture2D, name);
        boundTextures[0] = name;
    }
}
