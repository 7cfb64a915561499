namespace Corvane;

/// <summary>Presentation of an enemy in one form: skeleton, animations, effects, texts and other forms. Fields are named after the row's columns.</summary>
public sealed class ShowenemyData : BaseData
{
    public string? resName;
    public float zoomScale;
    public string? idleAni;
    public string? spIdle;
    public string? bornAni;
    public string? hitAni;
    public string? cleanAni;
    public string? deadAni;
    public string? bornEffId;
    public int deadEffId;
    public string? enternalId;
    public string? enemyCode;
    public string? enemySymbol;
    public string? enemyName;
    public string? enemyCard2;
    public string? bossNote;
    public string? hensinForm;
    public string? meleeOutAni;
    public string? enemyCard1;
    public int showQVid;
}
