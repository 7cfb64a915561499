/// <summary>
/// One file of a hot update as the update screen hands it to the downloads: its id, its address on each mirror,
/// the target and temporary paths in the data folder, its version-file key, the listed length and the listed md5,
/// which the install checks.
/// </summary>
public sealed record UpdateFile(int ID, string[] url, string relative, string relativeDL, string name, long length, string md5);
