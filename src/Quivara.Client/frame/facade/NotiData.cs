/// <summary>A notification record: a name and one parameter.</summary>
public class NotiData
{
    public string evName;
    public object? evParam;

    public NotiData(string name, object? param = null)
    {
        evName = name;
        evParam = param;
    }
}
