namespace Quivara.Engine;

/// <summary>
/// The bundle file format. All integers are little-endian; a string is a u16 byte count then that many UTF-8 bytes.
/// <code>
/// header (16 bytes)
///   0  magic "QVBN"
///   4  u16 version (1)
///   6  u16 flags (0; readers refuse unknown bits)
///   8  u32 table length in bytes
///  12  u32 CRC-32 of the table
/// table (starts at byte 16)
///   string bundle name (the name the bundle answers to; the file name without folder by convention)
///   u32 entry count
///   per entry:
///     string name        (exact case; unique in the bundle)
///     string kind        (see AssetKinds; a decoder registered for the kind turns the payload into an asset)
///     u64 offset         (from the start of the file)
///     u64 length
///     u32 CRC-32 of the payload
///     u16 dependency count, then that many strings: names of assets the entry refers to,
///         found in its own bundle first, then in every other loaded bundle
/// payloads
///   each entry's bytes, in table order, directly after the table
/// </code>
/// Payloads by kind: "texture" is a PNG file; "text" is UTF-8 text; "bytes" is opaque; "atlas" is an atlas table
/// (<see cref="AtlasTable.Encode"/>); "shader" is GLSL text in <see cref="ShaderSource"/> form; other kinds ("template",
/// ...) belong to the layer that registers a decoder.
/// The checksums let a reader refuse a damaged table at open and a damaged payload at load, with the file named.
/// </summary>
public static class BundleFormat
{
    public const uint Magic = 0x4E425651; // "QVBN" read as a little-endian u32

    public const ushort Version = 1;

    public const int HeaderSize = 16;

    /// <summary>Longest string the format holds, in UTF-8 bytes.</summary>
    public const int MaxStringBytes = ushort.MaxValue;
}

/// <summary>Names of the asset kinds the engine decodes itself.</summary>
public static class AssetKinds
{
    public const string Texture = "texture";

    public const string Text = "text";

    public const string Bytes = "bytes";

    public const string Atlas = "atlas";

    /// <summary>Scene-object templates; the template layer registers their decoder.</summary>
    public const string Template = "template";

    /// <summary>A GLSL program as one text (<see cref="ShaderSource"/>).</summary>
    public const string Shader = "shader";
}

/// <summary>One row of a bundle's table.</summary>
public sealed record BundleEntry(string Name, string Kind, long Offset, long Length, uint Crc, IReadOnlyList<string> Dependencies);

/// <summary>A bundle file that does not follow <see cref="BundleFormat"/>: too short, wrong magic, or a checksum that fails.</summary>
public sealed class BundleFormatException(string message) : Exception(message);
