namespace Corvane;

/// <summary>System constants, looked up by fixed ids. Fields are named after the row's columns.</summary>
public sealed class SystemconfigData : BaseData
{
    public string? remarks;
    public int data1;
    public string? data2;
    public string? data3;
    public string? data4;
    public float data5;
    public string? data6;
}
