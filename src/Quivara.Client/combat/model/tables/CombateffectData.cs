namespace Corvane;

/// <summary>One visual effect of a fight: its kind, timing, layer, hits, blasts and sound. Fields are named after the row's columns.</summary>
public sealed class CombateffectData : BaseData
{
    public int type;
    public int blastSub;
    public float endTime;
    public float duration;
    public string? resName;
    public int effLayer;
    public int order;
    public int flipType;
    public string? hitEvt;
    public string? blastEvt;
    public int hitEff;
    public string? cameraShaker;
    public string? followBone;
    public int followBoneRotation;
    public float xShift;
    public float zShift;
    public string? soundID;
    public string? createPos;
    public float enemyRetreat;
}
