namespace Corvane;

/// <summary>A manager of repeating timers; nothing creates or registers it.</summary>
public class TimerManager : Manager
{
}
