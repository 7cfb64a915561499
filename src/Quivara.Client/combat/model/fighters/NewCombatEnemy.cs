namespace Corvane;

/// <summary>An enemy of a wave, built from its table row.</summary>
public class NewCombatEnemy : NewCombatBase
{
    public EnemyData? enemydata { get; private set; }

    public void Init(EnemyData row, int index, bool isflip)
    {
        enemydata = row;
        m_basetype = CombatSide.Enemy;
        ID = row.id;
        var show = CombatRows.Need<ShowenemyData>(row.id, nameof(EnemyData), row.id, "id");
        if (show is not null) showdata = new CombatShowProperty(show, row);
        SetInitProp(row);
        RoleSkillSetter(row.admissionSkill, nameof(EnemyData), row.id, nameof(row.admissionSkill));
        oriparent = Transform.Parent;
        m_status = CharStatus.end;
        m_index = index;
        FlipSetter(isflip);
        // Hidden in its set-up pose, in white, until its birth.
        if (skeletonrenderer?.Skeleton is { } skeleton)
        {
            skeleton.SetToSetupPose();
            skeleton.Color = Quivara.Engine.Color.White;
        }
        currentskeleton?.SetActive(false);
        if (CombatSceneManager.instance is { } scene && scene.BossData == index)
            Notify(NotifyConst.ADD_COMBAT_BOSS_BAR, this, show?.bossNote ?? "");
        else
            Notify(NotifyConst.ADD_COMBAT_BAR, this);
        Notify(NotifyConst.ADD_PROCEED_ITEM, this);
    }

    /// <summary>Enemies have no energy.</summary>
    public void SetInitProp(EnemyData row)
    {
        SetTableStats(row.speed, row.baseHP, row.baseAtk, row.baseDef, row.baseCrit, row.baseCritMul, row.baseAcc, row.baseRes, row.append, row.counter);
        MaxCP = CP = 0;
    }
}
