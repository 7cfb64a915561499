namespace HotUpdate;

/// <summary>What a worker has left for the main thread to report.</summary>
public enum DownLoadEvnetEnum
{
    None = 0,
    Start = 1,
    Progress = 2,
    Finish = 3,
}
