using System.IO.Compression;

namespace QV_Net;

/// <summary>Inflates zipped replies held in memory.</summary>
public static class UnZip
{
    /// <summary>The largest payload a zipped reply may inflate to; beyond it the reply is malformed.</summary>
    public const long MaxInflated = 256L * 1024 * 1024;

    /// <summary>The first entry, inflated in 2048-byte chunks; empty when the archive has none.</summary>
    public static byte[] UnzipMessageStream(byte[] bytes)
    {
        using var archive = new ZipArchive(new MemoryStream(bytes, false), ZipArchiveMode.Read);
        if (archive.Entries.Count == 0) return [];
        using var input = archive.Entries[0].Open();
        using var output = new MemoryStream();
        var chunk = new byte[2048];
        int n;
        while ((n = input.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (output.Length + n > MaxInflated) throw new InvalidDataException("zipped reply inflates beyond 256 MiB");
            output.Write(chunk, 0, n);
        }
        return output.ToArray();
    }

    /// <summary>Writes each named entry into the folder, flattened; stops at the first entry with no compressed bytes.</summary>
    public static void UnZipFile(byte[] zipFile, string unZipFilePatah)
    {
        using var archive = new ZipArchive(new MemoryStream(zipFile, false), ZipArchiveMode.Read);
        foreach (var entry in archive.Entries)
        {
            if (entry.CompressedLength == 0) return;
            var name = Path.GetFileName(entry.FullName);
            if (name.Length == 0) continue;
            using var input = entry.Open();
            using var file = File.Create(unZipFilePatah + name);
            input.CopyTo(file);
        }
    }
}
