namespace Corvane;

/// <summary>Light settings of the skeleton material: colour components as "|" lists of floats. Fields are named after the row's columns.</summary>
public sealed class LightconfData : BaseData
{
    public string? addColor;
    public string? lightColor0;
    public string? lightColor1;
    public float colorCtrl;
    public float dark;
    public float lightFront0;
    public float lightFront1;
}
