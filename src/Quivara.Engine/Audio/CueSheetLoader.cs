namespace Quivara.Engine;

/// <summary>Where an off-thread sheet load stands.</summary>
public enum CueSheetLoadStatus
{
    Stop = 0,
    Loading = 1,
    Complete = 2,
    Error = 3,
}

/// <summary>Loads a cue sheet on a pool thread; the main thread polls <see cref="Status"/> and takes the sheet.</summary>
public sealed class CueSheetLoader : IDisposable
{
    private readonly Task<CueSheet?> task;
    private CueSheet? taken;
    private bool logged;

    private CueSheetLoader(string sheetPath, string? bankPath)
    {
        SheetPath = sheetPath;
        task = Task.Run(() => CueSheet.Load(sheetPath, bankPath))!;
    }

    public string SheetPath { get; }

    public CueSheetLoadStatus Status
    {
        get
        {
            if (!task.IsCompleted) return CueSheetLoadStatus.Loading;
            if (task.IsCompletedSuccessfully) return CueSheetLoadStatus.Complete;
            if (!logged)
            {
                logged = true;
                var e = task.Exception?.GetBaseException() ?? new InvalidDataException(SheetPath);
                GameHost.TryCurrent?.Log.Error($"Cue sheet not loaded: {CueSheet.Reason(SheetPath, e)}");
            }
            return CueSheetLoadStatus.Error;
        }
    }

    /// <summary>Starts a load; null when the path is empty.</summary>
    public static CueSheetLoader? Start(string sheetPath, string? bankPath) =>
        string.IsNullOrEmpty(sheetPath) ? null : new CueSheetLoader(sheetPath, bankPath);

    /// <summary>The loaded sheet, once; null before it completed or when it failed.</summary>
    public CueSheet? TakeSheet()
    {
        if (taken is not null || !task.IsCompletedSuccessfully) return null;
        taken = task.Result;
        return taken;
    }

    /// <summary>A sheet that finished after nobody wanted it is simply dropped.</summary>
    public void Dispose() { }
}
