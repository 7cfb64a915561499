namespace Corvane;

/// <summary>An enemy's base data: kind, element, level, base stats, chances and skill slots. Fields are named after the row's columns.</summary>
public sealed class EnemyData : BaseData
{
    public int isElite;
    public int career;
    public int enemyElement;
    public int level;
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
    public string? admissionSkill;
    public int baseEp;
    public int enemypower;
    public int armorType;
    public int appendSkill;
    public int counterSkill;
    public int spReward;
    public int combatOrder;
    public int reward;
    public int qvExp;
    public int handbook;
}
