using Quivara.Engine;

namespace Corvane;

public partial class CombatSceneManager
{
    private const float EntranceTime = 1.25f;
    private const float BirthStep = 0.1f;
    private const int FirstTurnTutorial = 1005001;

    /// <summary>The running entrance; cut by a retreat or a reconnect.</summary>
    private TaskHandle? entrance;

    /// <summary>
    /// The wave's entrance: the enemies are born one after another, 0.1 s apart; the first turn starts once the
    /// entrance timer has fired and every enemy has reported.
    /// </summary>
    public System.Collections.IEnumerator EnemyOrderBorn()
    {
        BornNum = cedict.Count + 1;
        Notify(NotifyConst.BEFORE_BORN);
        AddRoleDelayClocker(EntranceTime, BornEnd);
        foreach (var enemy in cedict.Values.ToArray())
        {
            yield return new WaitForSeconds(BirthStep);
            if (EngineObject.Alive(enemy)) enemy.PlayBorn();
        }
        entrance = null;
    }

    /// <summary>One entrance report; the last one starts the first turn.</summary>
    public void BornEnd()
    {
        if (BornNum <= 0) return;
        BornNum--;
        if (BornNum != 0) return;
        if (!CombatEditorMono.isCombatEditorMono)
            LuaHelper.GetLuaManager()?.CallFunction(LuaCallNames.ModelManager_TryTriggerNewbeeInUI, FirstTurnTutorial);
        Notify(NotifyConst.AFTER_BORN);
        NextRound();
    }

    /// <summary>
    /// Clears the fight: the HUD closes, the counters and rows go, the fighters leave the stage (after a win the
    /// squad keeps its rings), the support unit goes, and the maps are emptied.
    /// </summary>
    public void MainReset(int iswin)
    {
        Notify(NotifyConst.CLEAR_COMBAT_UI);
        // Effects still on the stage would outlive the fight: their end timers may have been dropped.
        foreach (var e in effrecorddict.Values.Concat(sustaineffdict.Values).ToArray())
            if (EngineObject.Alive(e)) EngineObject.Destroy(e.SceneObject);
        effrecorddict.Clear();
        sustaineffdict.Clear();
        BossData = -1;
        battledata = null;
        wavelist.Clear();
        waveindex = 0;
        roundnumber = 0;
        enemywavedata = null;
        CameraReset();
        if (iswin == WonCode)
            foreach (var p in cpdict.Values.ToArray()) p.WinReset();
        else
            foreach (var f in alldatadict.Values.ToArray()) f.QuitReset(iswin == LostCode);
        if (SupportUnit is { } support && EngineObject.Alive(support))
        {
            support.SkeletonReset(false);
            if (support.UIFollower is { } anchor) EngineObject.Destroy(anchor.SceneObject);
            EngineObject.Destroy(support.SceneObject);
        }
        // The fallen whose removal was still pending on a timer leave now with the rest.
        foreach (var fallen in FightersOnStage())
            if (EngineObject.Alive(fallen)) EngineObject.Destroy(fallen.SceneObject);
        cpdict.Clear();
        cedict.Clear();
        SupportUnit = null;
        alldatadict.Clear();
        cpdeadlist.Clear();
        combatlight = null;
        isPressScreen = false;
        Notify(NotifyConst.CLOSE_COMBAT_UI_PANEL);
    }

    private List<NewCombatBase> FightersOnStage()
    {
        var found = new List<NewCombatBase>();
        foreach (var group in new[] { wig_playergroup, wig_hostilegroup, wig_airgroup, wig_groundgroup })
            group?.SceneObject.GetComponentsInChildren(found, true);
        return found;
    }
}
