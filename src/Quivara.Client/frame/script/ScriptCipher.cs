using System.Security.Cryptography;
using System.Text;

namespace Corvane;

/// <summary>
/// How shipped scripts are stored: under the hash of their script name, with their bytes scrambled. The packer
/// and the game share this one file, so the two always agree. Scrambling keeps casual readers out of the
/// shipped scripts; it is no protection against a determined one.
/// </summary>
public static class ScriptCipher
{
    /// <summary>The first bytes of a scrambled script; anything else is taken as a plain script.</summary>
    public static ReadOnlySpan<byte> Magic => "QVS\u0001"u8;

    private const ulong Key = 0x9E3779B97F4A7C15UL;
    private const string NameSalt = "qv-script:";

    /// <summary>The stored name of a script: 32 lower-case hexadecimal digits of a salted hash of the key given.</summary>
    public static string HashName(string storedKey)
    {
        var bytes = SHA256.HashData(Encoding.UTF8.GetBytes(NameSalt + storedKey));
        return Convert.ToHexStringLower(bytes.AsSpan(0, 16));
    }

    /// <summary>The key a script name is stored under before hashing: its lower-case form with ".lua" appended once.</summary>
    public static string StoredKey(string scriptName)
    {
        var lower = scriptName.ToLowerInvariant();
        return lower.EndsWith(".lua", StringComparison.Ordinal) ? lower : lower + ".lua";
    }

    public static byte[] Scramble(ReadOnlySpan<byte> plain)
    {
        var result = new byte[Magic.Length + plain.Length];
        Magic.CopyTo(result);
        var body = result.AsSpan(Magic.Length);
        plain.CopyTo(body);
        Apply(body);
        return result;
    }

    /// <summary>The plain bytes of a scrambled script; bytes without the mark come back as they are.</summary>
    public static byte[] Descramble(byte[] stored)
    {
        if (!stored.AsSpan().StartsWith(Magic)) return stored;
        var body = stored.AsSpan(Magic.Length).ToArray();
        Apply(body);
        return body;
    }

    /// <summary>XOR with a keystream seeded by the length; applying it twice restores the bytes.</summary>
    private static void Apply(Span<byte> data)
    {
        var s = Key ^ ((ulong)data.Length * 0xBF58476D1CE4E5B9UL);
        if (s == 0) s = Key;
        for (var i = 0; i < data.Length; i++)
        {
            s ^= s << 13;
            s ^= s >> 7;
            s ^= s << 17;
            data[i] ^= (byte)((s * 0x2545F4914F6CDD1DUL) >> 56);
        }
    }
}
