namespace Corvane;

/// <summary>The support unit: it takes no turns and only casts its ultimate when its gauge is full.</summary>
public class NewCombatSupport : NewCombatBase
{
    private const string SkillError = "支援Quivara技能配置错误";

    public SupportqvData? supdata { get; private set; }
    public SkilloverviewData? SupOv { get; private set; }
    public SkillsumData? SupSum { get; private set; }
    public int MaxSupportCost { get; private set; }
    public int CurrentSupportCost { get; private set; }
    public float SupPct => MaxSupportCost == 0 ? 0 : (float)CurrentSupportCost / MaxSupportCost;
    public bool CanLaunch => CurrentSupportCost >= MaxSupportCost;

    protected override void Awake()
    {
        base.Awake();
        m_basetype = CombatSide.Player;
    }

    /// <summary>From the table row: the ultimate at level 1 and an empty gauge.</summary>
    public void Init(SupportqvData row, bool isflip)
    {
        SetRow(row);
        if (CombatRows.Need<SkilloverviewData>(row.supOV, nameof(SupportqvData), row.id, nameof(row.supOV)) is not { } ov) return;
        if (!SetUltimate(ov, ov.level1)) return;
        Place(isflip);
    }

    /// <summary>From carried state: the ultimate at its carried level and the fight's start gauge.</summary>
    public void Init(SupportBag bag, int startCost, bool isflip)
    {
        CurrentSupportCost = startCost;
        if (CombatRows.Need<SupportqvData>(bag.supid, "support", bag.supid, "id") is not { } row) return;
        SetRow(row);
        foreach (var (id, level) in bag.skilllist)
        {
            if (id != row.supOV) continue;
            if (CombatRows.Need<SkilloverviewData>(id, nameof(SupportqvData), row.id, nameof(row.supOV)) is not { } ov) return;
            var text = level switch
            {
                2 => ov.level2,
                3 => ov.level3,
                4 => ov.level4,
                5 => ov.level5,
                6 => ov.level6,
                _ => ov.level1,
            };
            if (!SetUltimate(ov, text)) return;
        }
        Place(isflip);
    }

    /// <summary>Grows the gauge at a squad unit's turn, or empties it when the ultimate launches, and tells the button.</summary>
    public void SupportPowerGrow(bool grow)
    {
        int param;
        if (grow)
        {
            var wasFull = CanLaunch;
            CurrentSupportCost = Math.Min(MaxSupportCost, CurrentSupportCost + (supdata?.ptGrow ?? 0));
            param = !wasFull && CanLaunch ? 1 : 0;
        }
        else
        {
            CurrentSupportCost = 0;
            param = 2;
        }
        Notify(NotifyConst.SUPPORT_BTN_OUT_ROUND, param);
    }

    /// <summary>
    /// The ultimate: the support unit strikes with the squad's combined attack, against an automatic target;
    /// with no target the stage ends.
    /// </summary>
    public void StartSupportRound()
    {
        var scene = CombatSceneManager.instance;
        if (SupOv is null || SupSum is null || scene is null)
        {
            scene?.CurrnetStageEnd();
            return;
        }
        baseatk = scene.PlayerDict.Values.Sum(p => p.Atk);
        SelectSkill = new SkillOverviewPack(SupOv, SupSum);
        if (scene.GetAutoMainTarget(this, SupSum.boxType) is not { } target)
        {
            scene.CurrnetStageEnd();
            return;
        }
        SetMainTarget(target);
    }

    /// <summary>Between waves: the show steps are dropped and no action plays.</summary>
    public void ResetClear()
    {
        prosslist.Clear();
        m_status = CharStatus.end;
    }

    private void SetRow(SupportqvData row)
    {
        m_basetype = CombatSide.Player;
        atkpct = 1;
        supdata = row;
        ID = row.id;
        MaxSupportCost = row.supCost;
        if (CombatRows.Need<ShowqvData>(row.showQV, nameof(SupportqvData), row.id, nameof(row.showQV)) is { } show) showdata = new CombatShowProperty(show, row);
    }

    private bool SetUltimate(SkilloverviewData ov, string? levelText)
    {
        if (!int.TryParse(levelText, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var sumId))
        {
            LogUtil.LogError(SkillError);
            return false;
        }
        SupOv = ov;
        SupSum = CombatRows.Need<SkillsumData>(sumId, nameof(SkilloverviewData), ov.id, "level");
        return true;
    }

    private void Place(bool isflip)
    {
        oriparent = Transform.Parent;
        m_status = CharStatus.end;
        FlipSetter(isflip);
        PlayIdle();
    }
}
