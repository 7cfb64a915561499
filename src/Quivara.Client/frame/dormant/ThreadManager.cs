namespace Corvane;

/// <summary>A manager with a worker thread for extraction and downloads; nothing creates or registers it.</summary>
public class ThreadManager : Manager
{
}
