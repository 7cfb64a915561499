/// <summary>
/// Keeps a relative path from a file, a table or the network inside the folder it is meant for: a name that is
/// rooted, names a drive, or climbs out with "..", whichever slash it uses, is refused.
/// </summary>
public static class FolderPath
{
    /// <summary>The full path of <paramref name="relative"/> under <paramref name="folder"/>, or null when it would
    /// lead elsewhere (or is empty).</summary>
    public static string? Inside(string folder, string? relative)
    {
        if (string.IsNullOrEmpty(relative) || relative.Contains('\0')) return null;
        // Either slash counts: content written on one system is read on another.
        var rel = relative.Replace('\\', '/');
        if (rel.StartsWith('/') || (rel.Length >= 2 && rel[1] == ':')) return null;
        var root = Path.GetFullPath(folder);
        root = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        string full;
        try
        {
            full = Path.GetFullPath(Path.Combine(root, rel));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null;
        }
        return full.StartsWith(root, StringComparison.Ordinal) && full.Length > root.Length ? full : null;
    }

    /// <summary>Like <see cref="Inside"/>, and logs the refusal naming what the path was for.</summary>
    public static string? InsideOrLog(string folder, string? relative, string what)
    {
        var full = Inside(folder, relative);
        if (full is null) LogUtil.LogError(what + " \"" + relative + "\" leads out of " + folder + ": refused");
        return full;
    }
}
