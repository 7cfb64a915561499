/// <summary>
/// What the update screen needs of the download scheduler and the install thread: ids, a queue of files with
/// start, progress and finish reports, install reports, and the end of its use. The reports arrive on the main
/// thread during the network manager's step.
/// </summary>
public interface IUpdateDownloads
{
    int NextId();

    /// <summary>Registers the screen's callbacks, raises the concurrency and queues <paramref name="files"/>.</summary>
    void Start(IReadOnlyList<UpdateFile> files, int concurrency, Action<int> started, Action<int, float> progress, Action<int> finished, Action<int> installed);

    /// <summary>Drops the screen's callbacks and lowers the concurrency again.</summary>
    void End();
}
