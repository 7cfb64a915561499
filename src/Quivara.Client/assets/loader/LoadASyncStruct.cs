using Quivara.Engine;

/// <summary>A bundle open in flight: who waits for it, the task running it, and the host's pending request.</summary>
public sealed class LoadASyncStruct
{
    public readonly List<LoadASyncCallBack?> _list = new();
    public TaskHandle? _coroutine;
    public BundleRequest? _abc;
}
