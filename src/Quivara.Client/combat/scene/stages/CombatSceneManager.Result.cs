using Quivara.Engine;

namespace Corvane;

public partial class CombatSceneManager
{
    private const float ResultWait = 1;
    private const int WonCode = 1, LostCode = 2;
    private const float DoubleSpeed = 1.5f;

    /// <summary>The wait between a found result and what follows; cut by a retreat or a reconnect.</summary>
    private TaskHandle? resultWait;

    /// <summary>A fight reports at most one result; set by the report, cleared by the next set-up.</summary>
    private bool resultSent;

    /// <summary>One second after a result: a loss is reported; a win brings the next wave on, or reports the win.</summary>
    public System.Collections.IEnumerator HasResultFunc(ResultCode r)
    {
        yield return new WaitForSeconds(ResultWait);
        resultWait = null;
        AllPlayerSideReset();
        if (r == ResultCode.Lose)
        {
            CombatResultSendMsgToServer(false);
            yield break;
        }
        combatcamera?.CameraReturnOrigen();
        if (SetEnemySide()) entrance = StartTask(EnemyOrderBorn());
    }

    /// <summary>
    /// Reports the result to the scripts: after a win every living unit (reset for leaving the fight) with its
    /// skills and buffs, then the dead units' snapshots, then the support gauge; after a loss nothing. The fight
    /// is then cleared and its end announced. A second report of the same fight is refused.
    /// </summary>
    public void CombatResultSendMsgToServer(bool iswin)
    {
        if (resultSent)
        {
            LogUtil.Log("战斗结果已经上报");
            return;
        }
        resultSent = true;
        var lua = LuaHelper.GetLuaManager();
        lua?.CallFunction(LuaCallNames.UI_BattleBtns_CanClick, false);
        var code = LostCode;
        if (iswin)
        {
            lua?.CallFunction(LuaCallNames.CacheManager_ResetResult);
            foreach (var p in cpdict.Values.ToArray())
            {
                p.PlayerWinReset();
                var id = p.ID;
                lua?.CallFunction(LuaCallNames.CacheManager_AddCombatPlayerResult, id, p.m_index, p.showdata?.showid ?? 0, p.Hp, p.CP);
                foreach (var slot in p.SkillOVList)
                    lua?.CallFunction(LuaCallNames.CacheManager_AddCombatPlayerSkill, id, slot.SkillOverview.id, slot.CD, slot.Level);
                foreach (var b in p.GetBuffList())
                    lua?.CallFunction(LuaCallNames.CacheManager_AddCombatPlayerBuff, id, b.BuffData.id, b.buffDura, b.buffFreq, b.SaveValue, b.Layer);
            }
            foreach (var bag in cpdeadlist)
            {
                lua?.CallFunction(LuaCallNames.CacheManager_AddCombatPlayerResult, bag.tableid, bag.pos, bag.showid, bag.hp, bag.cp);
                foreach (var s in bag.SkillBagList)
                    lua?.CallFunction(LuaCallNames.CacheManager_AddCombatPlayerSkill, bag.tableid, s.skillid, s.skillcd, s.skilllv);
                foreach (var b in bag.BuffBagList)
                    lua?.CallFunction(LuaCallNames.CacheManager_AddCombatPlayerBuff, bag.tableid, b.buffid, b.buffcd, b.bufftimes, b.buffvalue, b.bufflayer);
            }
            lua?.CallFunction(LuaCallNames.CacheManager_SendAndSetResult, SupportUnit?.CurrentSupportCost ?? 0);
            code = WonCode;
        }
        MainReset(code);
        lua?.CallFunction(LuaCallNames.CacheManager_OnBattleEnding, code);
    }

    /// <summary>The player leaves the fight: nothing pending fires, every show is cut, and the fight ends as a loss.</summary>
    public void UIFuncRetreat()
    {
        EndShows();
        CombatResultSendMsgToServer(false);
    }

    /// <summary>After a reconnect the fight is cleared with the caller's code; nothing is reported.</summary>
    public void UIFuncReconnect(int _param)
    {
        EndShows();
        MainReset(_param);
    }

    /// <summary>
    /// Cuts what is still running of the fight: pending timers (dropped unfired), the entrance, the result wait,
    /// the rig's moves and a cut-in's slow motion.
    /// </summary>
    private void EndShows()
    {
        normalclockerlist.Clear();
        excuteclocker.Clear();
        StopTask(ref entrance);
        StopTask(ref resultWait);
        BornNum = 0;
        tweenshaker?.Kill();
        camcorrecttween?.Kill();
        combatcamera?.Reset();
        cutintimescale = 1;
        GameHost.Current.Time.TimeScale = playertimescalse * cutintimescale;
    }

    private void StopTask(ref TaskHandle? task)
    {
        if (task is { Done: false }) StopTask(task);
        task = null;
    }

    /// <summary>Reads the double-speed flag from the scripts and sets the host's time scale.</summary>
    public void DoubleTimeScaleSetter()
    {
        var fast = LuaHelper.GetLuaManager()?.CallFunction(LuaCallNames.CacheManager_GetConstFast);
        playertimescalse = fast is { Length: > 0 } && Util.Bool(fast[0]) ? DoubleSpeed : 1;
        GameHost.Current.Time.TimeScale = playertimescalse * cutintimescale;
    }
}
