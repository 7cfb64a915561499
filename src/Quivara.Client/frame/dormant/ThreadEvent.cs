namespace Corvane;

/// <summary>A job queued for the dormant thread manager: its kind and its parameters.</summary>
public class ThreadEvent
{
    public string Key = "";
    public List<object?> evParams = new();
}
