using System.Text;

namespace Quivara.Engine;

/// <summary>Text or raw bytes from a bundle or a resource folder.</summary>
public sealed class TextAsset : EngineObject
{
    private readonly byte[] bytes;
    private string? text;

    public TextAsset(byte[] bytes) => this.bytes = bytes;

    public TextAsset(string text)
    {
        this.text = text;
        bytes = Encoding.UTF8.GetBytes(text);
    }

    public byte[] Bytes => bytes;

    /// <summary>The bytes as UTF-8, without a byte-order mark.</summary>
    public string Text => text ??= DecodeUtf8(bytes);

    public override string ToString() => Text;

    internal static string DecodeUtf8(ReadOnlySpan<byte> b)
    {
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        if (b.StartsWith(bom)) b = b[3..];
        return Encoding.UTF8.GetString(b);
    }

    internal override void DestroyNow() => IsDestroyed = true;
}
