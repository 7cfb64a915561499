using Quivara.Lua;

namespace HotUpdate;

/// <summary>The reports of the workers, passed to the callbacks on the main thread.</summary>
public sealed partial class DownLoadHelper
{
    internal void RaiseStart(int id)
    {
        try
        {
            if (mStartCallBack is { IsAlive: true } f) f.Call(id);
            mCSStartCallBack?.Invoke(id);
        }
        catch (Exception e)
        {
            LogUtil.LogException(e);
        }
    }

    internal void RaiseProgress(int id, float progress)
    {
        try
        {
            if (mProgressCallBack is { IsAlive: true } f) f.Call(id, progress);
            mCSProgressCallBack?.Invoke(id, progress);
        }
        catch (Exception e)
        {
            LogUtil.LogException(e);
        }
        mCurDownLoadSet.Add(id);
    }

    /// <summary>The file is whole and verified: it goes to the install thread, then the finish is reported.</summary>
    internal void Finished(DownLoadWorker worker)
    {
        var d = worker.Dls;
        fileQueueWriteHelper.AddWriteFileToQueue(d.ID, d.relativeDL, d.relative, d.name, worker.Md5);
        try
        {
            if (mFinishCallBack is { IsAlive: true } f) f.Call(d.ID);
            mCSFinishCallBack?.Invoke(d.ID);
        }
        catch (Exception e)
        {
            LogUtil.LogException(e);
        }
        mWillRemoveIDList.Add(d.ID);
        mCurDownLoadSet.Remove(d.ID);
    }

    internal void Failed(DownLoadWorker worker, string reason)
    {
        var id = worker.Dls.ID;
        mWillRemoveIDList.Add(id);
        // A failed worker never reports progress; counting it keeps the queue behind it moving.
        mCurDownLoadSet.Remove(id);
        try
        {
            mCSFailCallBack?.Invoke(id, reason);
        }
        catch (Exception e)
        {
            LogUtil.LogException(e);
        }
    }
}
