namespace Corvane;

/// <summary>How a fighter is shown: its presentation row, texts, animation names, effects and other forms.</summary>
public sealed class CombatShowProperty
{
    /// <summary>A squad unit in the form of <paramref name="show"/>.</summary>
    public CombatShowProperty(ShowqvData show, QuivaraData unit, int level)
    {
        isqv = true;
        card2 = show.qvCard2 ?? "";
        SetUnitForm(show, unit.qvElement);
        Career = unit.qvCareer;
        Level = level;
    }

    /// <summary>The support unit.</summary>
    public CombatShowProperty(ShowqvData show, SupportqvData support)
    {
        showid = show.id;
        card2 = show.qvCard2 ?? "";
        rolecode = show.qvCode ?? "";
        rolename = show.qvName ?? "";
        rolesymbol = show.qvSymbol ?? "";
        str_idleani = show.idleAni ?? "";
        Career = support.qvCareer;
        Element = support.qvElement;
        HenSinList = BaseData.SplitToInt32ListNew(show.hensinForm, '|');
    }

    /// <summary>An enemy in the form of <paramref name="show"/>.</summary>
    public CombatShowProperty(ShowenemyData show, EnemyData enemy)
    {
        iselite = enemy.isElite == 1;
        card2 = show.enemyCard2 ?? "";
        str_bornani = show.bornAni ?? "";
        if (!string.IsNullOrEmpty(show.bornEffId)) list_borneffid = BaseData.SplitToInt32ListNew(show.bornEffId, '|');
        SetEnemyForm(show, enemy.enemyElement);
        Career = enemy.career;
        Level = enemy.level;
    }

    public int showid { get; private set; }
    public bool isqv { get; }
    public bool iselite { get; }
    public int Career { get; }

    /// <summary>0 none, 1 to 3.</summary>
    public int Element { get; private set; }
    public int Level { get; }
    public float BuffScale { get; private set; }
    public string card2 { get; }
    public string rolecode { get; private set; } = "";
    public string rolename { get; private set; } = "";
    public string rolesymbol { get; private set; } = "";
    public string str_hitani { get; private set; } = "";
    public string str_idleani { get; private set; } = "";
    public string str_readyani { get; private set; } = "";
    public string str_readyinani { get; private set; } = "";
    public string str_deadani { get; private set; } = "";
    public string str_cleanani { get; private set; } = "";
    public string str_bornani { get; } = "";
    public string str_moveani { get; private set; } = "";
    public int int_readyeffid { get; private set; }
    public int int_deadeffid { get; private set; }

    /// <summary>Birth effects; null when there are none.</summary>
    public List<int>? list_borneffid { get; }

    /// <summary>The presentation rows of the fighter's other forms, by form index.</summary>
    public List<int> HenSinList { get; private set; } = [];

    /// <summary>A squad unit's form change; card art, career, level and birth data stay.</summary>
    public void MotionChange(ShowqvData show, int element) => SetUnitForm(show, element);

    /// <summary>An enemy's form change.</summary>
    public void MotionChange(ShowenemyData show, int element) => SetEnemyForm(show, element);

    /// <summary>The idle animation, and whether there is one to play.</summary>
    public bool GetIdleAni(out string idle)
    {
        idle = str_idleani;
        return idle.Length > 0;
    }

    private void SetUnitForm(ShowqvData show, int element)
    {
        showid = show.id;
        BuffScale = show.zoomScale;
        rolecode = show.qvCode ?? "";
        rolename = show.qvName ?? "";
        rolesymbol = show.qvSymbol ?? "";
        str_hitani = show.hitAni ?? "";
        str_idleani = show.idleAni ?? "";
        str_readyani = show.readyAni ?? "";
        str_readyinani = show.readyInAni ?? "";
        str_deadani = show.deadAni ?? "";
        str_moveani = show.moveAni ?? "";
        str_cleanani = "";
        int_readyeffid = show.readyEffId;
        int_deadeffid = show.deadEffId;
        Element = element;
        HenSinList = BaseData.SplitToInt32ListNew(show.hensinForm, '|');
    }

    private void SetEnemyForm(ShowenemyData show, int element)
    {
        showid = show.id;
        BuffScale = show.zoomScale;
        rolecode = show.enemyCode ?? "";
        rolename = show.enemyName ?? "";
        rolesymbol = show.enemySymbol ?? "";
        str_hitani = show.hitAni ?? "";
        str_idleani = show.idleAni ?? "";
        str_deadani = show.deadAni ?? "";
        str_cleanani = show.cleanAni ?? "";
        int_deadeffid = show.deadEffId;
        Element = element;
        HenSinList = BaseData.SplitToInt32ListNew(show.hensinForm, '|');
    }
}
