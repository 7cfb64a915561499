using System.Security.Cryptography;

namespace HotUpdate;

/// <summary>
/// The transfer state of one download attempt: the read buffer, the temporary file, the reply and its body, and
/// the running digest of every byte in the temporary file, so that the file is never read back to be checked.
/// </summary>
public sealed class WebReqState : IDisposable
{
    public const int BufferSize = 1024;

    public readonly byte[] Buffer = new byte[BufferSize];
    public FileStream? fs;
    public Stream? OrginalStream;
    public HttpResponseMessage? WebResponse;
    public readonly IncrementalHash Digest = IncrementalHash.CreateHash(HashAlgorithmName.MD5);

    /// <summary>
    /// Opens the temporary file for appending and returns the offset to resume from: its length when shorter than
    /// <paramref name="total"/>, else 0 after starting it anew. The bytes kept are fed to the digest.
    /// </summary>
    public long CheckOrCreate(string path, long total)
    {
        long offset = 0;
        try
        {
            if (Path.GetDirectoryName(path) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
            fs = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read, 1, FileOptions.SequentialScan);
            var length = fs.Length;
            if (length > 0 && length < total)
            {
                HashPrefix(length);
                offset = length;
            }
            else if (length > 0)
            {
                fs.SetLength(0);
            }
            fs.Position = offset;
        }
        catch (Exception e)
        {
            LogUtil.LogException(e);
        }
        return offset;
    }

    /// <summary>Empties the temporary file and the digest: the reply holds the whole file after all.</summary>
    public void Restart()
    {
        fs?.SetLength(0);
        Digest.GetHashAndReset();
    }

    /// <summary>Writes received bytes through to the disk, so that a resumed attempt finds every one of them.</summary>
    public void Append(int count)
    {
        var file = fs ?? throw new IOException("the temporary file is not open");
        file.Write(Buffer, 0, count);
        file.Flush();
        Digest.AppendData(Buffer, 0, count);
    }

    /// <summary>The digest of the bytes received so far, as 32 lower-case hex digits.</summary>
    public string Md5() => Convert.ToHexStringLower(Digest.GetCurrentHash());

    public void Dispose()
    {
        try { OrginalStream?.Dispose(); }
        catch (Exception) { }
        try { WebResponse?.Dispose(); }
        catch (Exception) { }
        try { fs?.Dispose(); }
        catch (Exception) { }
        OrginalStream = null;
        WebResponse = null;
        fs = null;
        Digest.Dispose();
    }

    private void HashPrefix(long length)
    {
        var file = fs!;
        file.Position = 0;
        var chunk = new byte[64 * 1024];
        long left = length;
        while (left > 0)
        {
            var n = file.Read(chunk, 0, (int)Math.Min(chunk.Length, left));
            if (n <= 0) throw new IOException("the temporary file shrank while it was read");
            Digest.AppendData(chunk, 0, n);
            left -= n;
        }
    }
}
