namespace Quivara.Engine;

/// <summary>
/// The drawing device, implemented on OpenGL by the desktop layer. The engine owns what to draw (the
/// <see cref="DrawList"/>); the device owns GPU objects and submits.
/// </summary>
public interface IGraphicsDevice
{
    /// <summary>Uploads RGBA8 (premultiplied) pixels, rows bottom-up; <paramref name="pixels"/> may be empty for a blank texture.</summary>
    int CreateTexture(int width, int height, ReadOnlySpan<byte> pixels, TextureFilter filter, TextureWrap wrap, bool renderTarget);

    void UpdateTexture(int texture, int x, int y, int width, int height, ReadOnlySpan<byte> pixels);

    void DeleteTexture(int texture);

    /// <summary>
    /// Makes a one-channel picture (8 bits, read as red), such as a plane of a movie picture; 0 when the device
    /// has none, which draws nothing.
    /// </summary>
    int CreatePlaneTexture(int width, int height) => 0;

    /// <summary>Replaces a one-channel picture's bytes: rows of exactly its width, in the order given.</summary>
    void UpdatePlaneTexture(int texture, ReadOnlySpan<byte> bytes)
    {
    }

    /// <summary>Compiles and links; throws <see cref="ShaderException"/> with the compiler's text on failure.</summary>
    int CreateShader(string name, string vertexSource, string fragmentSource);

    void DeleteShader(int shader);

    /// <summary>Draws the list's passes in order.</summary>
    void Submit(DrawList list);

    /// <summary>Reads RGBA8 pixels (rows bottom-up) of a render target, or of the screen when <paramref name="texture"/> is 0.</summary>
    void ReadPixels(int texture, int x, int y, int width, int height, Span<byte> into);

    /// <summary>Draw calls made by the last <see cref="Submit"/>.</summary>
    int LastDrawCalls { get; }
}

public enum TextureFilter
{
    Point = 0,
    Bilinear = 1,
}

public enum TextureWrap
{
    Clamp = 0,
    Repeat = 1,
}

/// <summary>A shader that failed to compile or link.</summary>
public sealed class ShaderException(string message) : Exception(message);
