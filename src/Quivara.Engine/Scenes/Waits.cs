namespace Quivara.Engine;

/// <summary>Something a task can yield: the task resumes on the first frame where it stops waiting.</summary>
public interface IWait
{
    bool KeepWaiting { get; }
}

/// <summary>Resumes after this many seconds of scaled game time.</summary>
public sealed class WaitForSeconds : IWait
{
    private readonly float until;

    public WaitForSeconds(float seconds) => until = GameHost.Current.Time.Now + seconds;

    public bool KeepWaiting => GameHost.Current.Time.Now < until;
}

/// <summary>Resumes after this many seconds of real time.</summary>
public sealed class WaitForSecondsRealtime : IWait
{
    private readonly float until;

    public WaitForSecondsRealtime(float seconds) => until = GameHost.Current.Time.Realtime + seconds;

    public bool KeepWaiting => GameHost.Current.Time.Realtime < until;
}

/// <summary>Resumes in the end-of-frame step of the frame in which it was yielded.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Resumes in the next fixed step.</summary>
public sealed class WaitForFixedUpdate
{
    public static readonly WaitForFixedUpdate Instance = new();
}

/// <summary>Resumes once the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : IWait
{
    public bool KeepWaiting => !condition();
}

/// <summary>Resumes once the condition fails.</summary>
public sealed class WaitWhile(Func<bool> condition) : IWait
{
    public bool KeepWaiting => condition();
}
