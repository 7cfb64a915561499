namespace Corvane;

/// <summary>A camera animation; only scripts read its columns. Fields are named after the row's columns.</summary>
public sealed class CamanimationData : BaseData
{
    public string? aniName;
    public int type;
    public int camFollow;
    public float camFollowTime;
    public string? followBone;
}
