/// <summary>
/// Paths that must stay inside their folder: a name from a table, a script or a download is taken relative to
/// the folder only when it has no root, no drive and no ".." step, so that it cannot reach a file elsewhere.
/// </summary>
public static class FolderPath
{
    private static readonly char[] Separators = ['/', '\\'];

    /// <summary>Whether <paramref name="relative"/> names something inside whatever folder it is joined to.</summary>
    public static bool StaysInside(string? relative)
    {
        if (string.IsNullOrEmpty(relative)) return false;
        if (relative[0] is '/' or '\\' || relative.Contains(':', StringComparison.Ordinal) || relative.Contains('\0', StringComparison.Ordinal)) return false;
        foreach (var step in relative.Split(Separators))
            if (step == "..") return false;
        return true;
    }

    /// <summary>The folder joined with the relative path by the platform's join, or false when the path would leave it.</summary>
    public static bool TryJoin(string folder, string? relative, out string path)
    {
        if (!StaysInside(relative))
        {
            path = "";
            return false;
        }
        path = Path.Combine(folder, relative!);
        return true;
    }
}
