using Quivara.Engine;

public partial class UIHotUpdateCS
{
    private static readonly HostLocal<Slot> Downloads = new(() => new Slot());

    /// <summary>
    /// The scheduler and install thread the screen downloads through. The screen's every call to them goes
    /// through here; until one is set, an update that needs files says so instead of waiting.
    /// </summary>
    public static IUpdateDownloads? Downloader
    {
        get => Downloads.Value.downloads;
        set => Downloads.Value.downloads = value;
    }

    private int nextLocalId;

    private int NextDownloadId() => Downloader?.NextId() ?? nextLocalId++;

    private void StartDownloads(List<UpdateFile> files)
    {
        if (Downloader is not { } d)
        {
            isDownloading = false;
            SetText(actionText, StatusText.NoDownloader);
            return;
        }
        d.Start(files, Concurrency, StartCallBack, ProgressCallBack, FinishCallBack, FinishIntallCallBack);
    }

    private static void EndDownloads() => Downloader?.End();

    private sealed class Slot
    {
        public IUpdateDownloads? downloads;
    }
}
