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

    /// <summary>The entrance: shown, the birth animation and its effects play, and the birth counts when it ends.</summary>
    public void PlayBorn()
    {
        currentskeleton?.SetActive(true);
        var state = skeleanimation;
        state?.ClearTrack(0);
        var born = showdata?.str_bornani ?? "";
        if (born.Length == 0)
        {
            LogUtil.LogError("没有出生动画！");
            PlayIdle();
            AfterBorn();
            return;
        }
        state?.SetAnimation(0, born, false);
        foreach (var id in showdata!.list_borneffid ?? [])
            if (CombatRows.Need<CombateffectData>(id, nameof(ShowenemyData), showdata.showid, "bornEffId") is { } row) CreateCombatEffect(row, flip, Transform, 0);
        if (showdata.GetIdleAni(out var idle)) state?.AddAnimation(0, idle, true, 0);
        if (CombatSceneManager.instance is { } scene) scene.AddRoleDelayClocker(AnimationLength(born), AfterBorn);
        else AfterBorn();
    }

    /// <summary>Reports one finished entrance.</summary>
    public void AfterBorn() => CombatSceneManager.instance?.BornEnd();

    /// <summary>Between waves: the show steps are dropped and no action plays.</summary>
    public void ResetClear()
    {
        prosslist.Clear();
        m_status = CharStatus.end;
    }
}
