/*
 * Evaluates the conditions written in buff rows against a live fighter. ConditionCompare turns
 * each side of a condition into a number through GetRoleProp, then CheckCondition applies the
 * operator; AddNewBuff and ReciveBuffEffect call it to decide whether a state or effect is taken
 * at all. Numbers come from the fighter, its round marker, its held buffs or the scene's two
 * fighter dictionaries. Nothing is cached here, so the same text can give another result after the
 * next hit.
 */
using System.Globalization;

namespace Corvane;

public sealed partial class DataCacheManager
{
    private const string MainTargetPrefix = "MT_";

    /// <summary>
    /// A number as written, or the value of a property name for a fighter; "MT_" before the name reads the
    /// fighter's main target instead. Unknown names are worth 0.
    /// </summary>
    public float GetRoleProp(string? _str, NewCombatBase _tarrole)
    {
        var text = _str ?? "";
        // Numbers are tried before names, in the invariant culture, so "0.5" reads the same under
        // any system locale.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number)) return number;
        if (text.StartsWith(MainTargetPrefix, StringComparison.Ordinal))
        {
            var target = _tarrole.MainTarget;
            if (target is null)
            {
                // A missing main target is worth 0 after the log, so a condition such as MT_HP < 1
                // holds without one.
                LogUtil.LogError("获取buff主目标失败。");
                return 0;
            }
            // Every prefix goes at once, so MT_MT_HP still means the main target's HP.
            return GetRoleProp(text.Replace(MainTargetPrefix, "", StringComparison.Ordinal), target);
        }
        // Names match by exact case, and an unknown one gives 0 without a log. HPPCT 0.3 makes
        // LOSSHPPCT 0.7; three buffs make BuffCount 3 but BuffCount01 1; a side of three leaves
        // OurRemain4 at 1, a side of five at 0.
        return text switch
        {
            "HP" => _tarrole.Hp,
            "MAXHP" => _tarrole.MaxHp,
            "LOSSHP" => _tarrole.MaxHp - _tarrole.Hp,
            "HPPCT" => _tarrole.HpPct,
            "LOSSHPPCT" => 1 - _tarrole.HpPct,
            "ATK" => _tarrole.Atk,
            "DEF" => _tarrole.Def,
            "SPD" => _tarrole.Speed,
            "CRIT" => _tarrole.Crit,
            "ACC" => _tarrole.Acc,
            "RES" => _tarrole.Res,
            "CP" => _tarrole.CP,
            "SHIELD" => _tarrole.Shield,
            "DODGETARGET" => _tarrole.roundmarker.RoundDodgeNum,
            "CRITTARGET" => _tarrole.roundmarker.RoundCritNum,
            "ROUNDDAMAGE" => _tarrole.roundmarker.RoundDealDmg,
            "BuffCount" => _tarrole.GetBuffStateNumber(BuffKind.Buff),
            "DebuffCount" => _tarrole.GetBuffStateNumber(BuffKind.Debuff),
            "BuffCount01" => Math.Min(1, _tarrole.GetBuffStateNumber(BuffKind.Buff)),
            "DebuffCount01" => Math.Min(1, _tarrole.GetBuffStateNumber(BuffKind.Debuff)),
            "Invisible" => _tarrole.GetPropBuffNumber((int)ParticularState.invisible),
            "Aim" => _tarrole.GetPropBuffNumber((int)ParticularState.aim),
            "Bleed" => _tarrole.GetPropBuffNumber(BuffInfluence.Bleed),
            "Poison" => _tarrole.GetPropBuffNumber(BuffInfluence.Poison),
            "Burn" => _tarrole.GetPropBuffNumber(BuffInfluence.Burn),
            "OurTeam" => SideCount(_tarrole, own: true),
            "TheirTeam" => SideCount(_tarrole, own: false),
            "OurRemain4" => Math.Max(0, 4 - SideCount(_tarrole, own: true)),
            "TheirRemain4" => Math.Max(0, 4 - SideCount(_tarrole, own: false)),
            "TheirTeamBurn" => TheirTeamBurning(_tarrole),
            _ => 0,
        };
    }

    /// <summary>Compares two numbers by an operator text; an unknown operator is logged and holds.</summary>
    public bool CheckCondition(float a, float b, string? sign)
    {
        switch (sign)
        {
            case ">": return a > b;
            case "<": return a < b;
            // Floats are compared exactly, which suits counts; a computed ratio may miss by a
            // rounding step.
            case "=": return a == b;
            case ">=": return a >= b;
            case "<=": return a <= b;
            default:
                // Holding here means that a state or effect with an unreadable operator is still
                // applied.
                LogUtil.LogError("符号识别错误，直接返回true。");
                return true;
        }
    }

    /// <summary>Both sides of the condition are read for the same fighter, so "MT_" on either side is its main target.</summary>
    public bool ConditionCompare(NewCombatBase _base, InspectCondition _con) =>
        CheckCondition(GetRoleProp(_con.Prop, _base), GetRoleProp(_con.Value, _base), _con.Symbol);

    private static int SideCount(NewCombatBase role, bool own)
    {
        var scene = CombatSceneManager.instance;
        if (scene is null) return 0;
        var playerSide = role.m_basetype == CombatSide.Player;
        // Equal flags pick the player dictionary: a player asking for its own side, or an enemy
        // asking for the other. Any side code but Player counts as enemy.
        return playerSide == own ? scene.PlayerDict.Count : scene.EnemyDict.Count;
    }

    /// <summary>
    /// Counts burning foes, not burns: two burns on one foe add 1. Without a scene it is 0.
    /// </summary>
    private static int TheirTeamBurning(NewCombatBase role)
    {
        var scene = CombatSceneManager.instance;
        if (scene is null) return 0;
        var count = 0;
        if (role.m_basetype == CombatSide.Player)
        {
            foreach (var enemy in scene.EnemyDict.Values)
                if (enemy.GetPropBuffNumber(BuffInfluence.Burn) > 0) count++;
        }
        else
        {
            foreach (var player in scene.PlayerDict.Values)
                if (player.GetPropBuffNumber(BuffInfluence.Burn) > 0) count++;
        }
        return count;
    }
}
