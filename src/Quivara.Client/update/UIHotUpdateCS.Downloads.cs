using HotUpdate;

// Every call the screen makes to the download scheduler and the install thread.
public partial class UIHotUpdateCS
{
    private static int NextDownloadId() => DownLoadHelper.Instance.GetID();

    private void StartDownloads(List<DownLoadStruct> files)
    {
        var helper = DownLoadHelper.Instance;
        helper.initCS(StartCallBack, ProgressCallBack, FinishCallBack, FailCallBack);
        helper.NumberOfSameTime = Concurrency;
        helper.StartDownLoad(files);
        helper.FQWH.SetCallBack(FinishIntallCallBack, FailCallBack);
    }

    private static void EndDownloads()
    {
        var helper = DownLoadHelper.Instance;
        helper.ClearCS();
        helper.FQWH.SetCallBack(null);
        helper.NumberOfSameTime = 1;
    }

    /// <summary>A file that cannot be fetched or installed for good: the update stops and says so.</summary>
    public void FailCallBack(int id, string reason)
    {
        if (mIsDestroyState) return;
        isDownloading = false;
        var name = DownLoadDic.TryGetValue(id, out var h) ? h.name : id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        SetText(actionText, StatusText.UpdateFailed + " (" + name + ": " + reason + ")");
    }
}
