using Corvane;

namespace HotUpdate;

/// <summary>The install thread's loop and the install of one file.</summary>
public sealed partial class FileQueueWriteHelper
{
    private void RealStartThread()
    {
        while (!ending.IsCancellationRequested)
        {
            try { manualEvent.Wait(ending.Token); }
            catch (OperationCanceledException) { return; }
            FileWriteStruct entry = default;
            lock (_lockBytes)
            {
                if (MainQueue.Count == 0) manualEvent.Reset();
                else entry = MainQueue.Peek();
            }
            if (!entry.isActive) continue;
            if (!InstallWithRetries(ref entry)) return;
            lock (_lockBytes) MainQueue.Dequeue();
            lock (_lockFinishBytes) FinishQueue.Enqueue(entry);
        }
    }

    /// <summary>Installs the entry, pausing between failed tries; false only when the helper is ending.</summary>
    private bool InstallWithRetries(ref FileWriteStruct entry)
    {
        for (var attempt = 1; ; attempt++)
        {
            Exception? error;
            try
            {
                entry.failure = Install(ref entry);
                return true;
            }
            catch (Exception e)
            {
                error = e;
            }
            LogUtil.LogWarning($"install of {entry.desFileName} failed ({attempt}/{MaxInstallAttempts}): {error.Message}");
            if (attempt >= MaxInstallAttempts)
            {
                entry.failure = $"{entry.desFileName} could not be installed: {error.Message}";
                LogUtil.LogError(entry.failure);
                TryDelete(entry.srcFileName);
                return true;
            }
            try { Task.Delay(InstallRetryPause, clock, ending.Token).Wait(ending.Token); }
            catch (OperationCanceledException) { return false; }
            catch (AggregateException) { return false; }
        }
    }

    /// <summary>Moves the file into place and records it; returns why it cannot ever be installed, or null.</summary>
    private string? Install(ref FileWriteStruct entry)
    {
        if (File.Exists(entry.srcFileName))
        {
            if (entry.md5.Length == 0) entry.md5 = Util.md5file(entry.srcFileName);
            if (Path.GetDirectoryName(entry.desFileName) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
            // A rename: the target is either the old file or the whole new one, whenever the process stops.
            File.Move(entry.srcFileName, entry.desFileName, overwrite: true);
        }
        else if (entry.md5.Length == 0 || !File.Exists(entry.desFileName)
            || !string.Equals(Util.md5file(entry.desFileName), entry.md5, StringComparison.OrdinalIgnoreCase))
        {
            // Nothing to move, and the target does not hold the file either (an earlier try may have moved it).
            var why = "the received file " + entry.srcFileName + " is missing";
            LogUtil.LogError(why);
            return why;
        }
        var md5 = entry.md5.ToLowerInvariant();
        lock (_lockFinishBytes) HotUpdateHelper.Instance.WriteMD5(entry.key, md5);
        HotUpdateHelper.Instance.Flush();
        return null;
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) { LogUtil.LogException(e); }
    }
}
