namespace Corvane;

/// <summary>A heroine unit's base data: element, career, base stats, chances and skill slots. Fields are named after the row's columns.</summary>
public sealed class QuivaraData : BaseData
{
    public int qvElement;
    public int qvCareer;
    public int baseHP;
    public int baseAtk;
    public int baseDef;
    public int baseCrit;
    public int baseCritMul;
    public int baseAcc;
    public int baseRes;
    public int append;
    public int counter;
    public int speed;
    public int baseCP;
    public string? skillInfo;
    public int qvForce;
    public int qvTeam;
    public int expType;
    public int rare;
    public string? star;
    public int baseEp;
    public int baseSp;
    public int cp;
    public int cpRecovery;
    public int armorType;
    public int appendSkill;
    public int counterSkill;
    public int showQV;
    public int open;
    public string? exSkill;
    public string? fashion;
    public string? storyRange;
    public string? relationRange;
}
