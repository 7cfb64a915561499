using Quivara.Engine;

/// <summary>File helpers below the persistent data folder; a path is appended as given, so it starts with "/".</summary>
public static class HardDisk
{
    public static string TargetPathRoot => Application.PersistentDataPath;

    public static string GetAbsolutePath(string path) => TargetPathRoot + path;

    public static bool DirectoryExists(string path) => Directory.Exists(GetAbsolutePath(path));

    public static bool FileExists(string path) => File.Exists(GetAbsolutePath(path));

    public static void CreateDirectory(string path)
    {
        var full = GetAbsolutePath(path);
        if (Directory.Exists(full)) LogUtil.LogWarning("Directory: (" + full + ") is exist!");
        else Directory.CreateDirectory(full);
    }

    public static void DeleteDirectory(string path)
    {
        var full = GetAbsolutePath(path);
        if (!Directory.Exists(full)) LogUtil.LogWarning("Directory: (" + full + ") not exist!");
        else Directory.Delete(full, true);
    }

    public static FileInfo GetFileInfo(string path) => new(GetAbsolutePath(path));

    public static void WriteFileContents(string path, string text, bool append)
    {
        var full = GetAbsolutePath(path);
        EnsureFolder(full);
        if (append && File.Exists(full)) File.AppendAllText(full, text);
        else AtomicFile.WriteAllText(full, text);
    }

    public static void WriteFileBytes(string path, byte[] bytes)
    {
        var full = GetAbsolutePath(path);
        if (File.Exists(full)) File.Delete(full);
        EnsureFolder(full);
        AtomicFile.Write(full, s => s.Write(bytes));
    }

    public static string? ReadFileContents(string path)
    {
        var full = GetAbsolutePath(path);
        if (File.Exists(full)) return File.ReadAllText(full);
        LogUtil.LogWarning("File: (" + full + ") not exist!");
        return null;
    }

    public static void DeleteFile(string path)
    {
        var full = GetAbsolutePath(path);
        if (File.Exists(full)) File.Delete(full);
        else LogUtil.LogWarning("File: (" + full + ") not exist!");
    }

    public static string[]? GetFilesFromDirectroy(string path)
    {
        var full = GetAbsolutePath(path);
        return Directory.Exists(full) ? Directory.GetFiles(full) : null;
    }

    /// <summary>Every file below the folder, the subfolders' first (depth first), each folder's filtered by the pattern.</summary>
    public static List<string> GetAllFilesFromDirectroy(string path, string searchPattern)
    {
        var result = new List<string>();
        var full = GetAbsolutePath(path);
        if (Directory.Exists(full)) Walk(full, string.IsNullOrEmpty(searchPattern) ? "*" : searchPattern, result);
        return result;
    }

    private static void Walk(string dir, string pattern, List<string> into)
    {
        foreach (var sub in Directory.GetDirectories(dir).Order(StringComparer.Ordinal)) Walk(sub, pattern, into);
        into.AddRange(Directory.GetFiles(dir, pattern).Order(StringComparer.Ordinal));
    }

    private static void EnsureFolder(string full)
    {
        var slash = full.LastIndexOf('/');
        if (slash > 0) Directory.CreateDirectory(full[..slash]);
    }
}
