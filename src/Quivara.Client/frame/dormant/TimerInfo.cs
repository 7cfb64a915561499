namespace Corvane;

/// <summary>A record of the dormant timer manager: ticks, stop and delete flags, its target and class name.</summary>
public class TimerInfo
{
    public long tick;
    public bool stop;
    public bool delete;
    public object? target;
    public string className = "";

    public TimerInfo(string className, object? target)
    {
        this.className = className;
        this.target = target;
    }
}
