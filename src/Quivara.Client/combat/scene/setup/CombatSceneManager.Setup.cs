/*
 * Builds the stage of a fight and places its fighters. Both CombatInterpretInit overloads store
 * the player's side in playerflip, then call Init, which prepares anchors and camera rig and runs
 * the set-up as its last step. The set-up reads the battle row, places squad and support, then
 * calls SetEnemySide for the first wave and starts EnemyOrderBorn if a wave was placed. Fighters
 * go through PlaceFighter, driven by positions from GetFormationList or the scene. NeedRow and
 * NeedChild turn missing data into CombatSetUpStopped, which SetUpGuarded catches to clear the
 * fight and report a loss.
 */
using System.Globalization;
using System.Numerics;
using Quivara.Engine;

namespace Corvane;

public partial class CombatSceneManager
{
    /// <summary>
    /// Added to the squad size to get the id of the SystemconfigData row whose data3 holds the
    /// formation: a squad of 4 reads row 99900078.
    /// </summary>
    private const int FormationRowBase = 99900074;
    /// <summary>
    /// Squad widgets carry a number after this name (wig_member0, wig_member1); the support unit's
    /// widget is looked up in its own group by the bare name.
    /// </summary>
    private const string MemberWidget = "wig_member";
    private const string HostileWidget = "wig_hostile";
    private const string RingName = "shadowGO";
    private const string PlayerHolder = "QVFather";
    private const string EnemyHolder = "EnemyFather";
    private const string WarningState = "CombatUI_warning_";
    private const int AirborneSupport = 1;

    /// <summary>The rig template instantiated as the camera rig of each fight.</summary>
    public const string CameraRigTemplate = "CombatCamera";

    /// <summary>
    /// Finds the parts of the stage that outlast a single fight. The camera rig and the player's
    /// anchor are not among them; Init fetches those for each fight. Without a root, GoParent is
    /// still created but stays unparented.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        m_combatstate = CombatSceneState.mainstage;
        var root = CombatGO?.Transform;
        obj_bgeffstamp = GameTools.GetChild(root, "obj_bgeffstamp");
        wig_airgroup = GameTools.GetChild(root, "wig_airgroup");
        wig_groundgroup = GameTools.GetChild(root, "wig_groundgroup");
        wig_hostilegroup = GameTools.GetChild(root, "wig_hostilegroup");
        obj_combateffgroup = GameTools.GetChild(root, "obj_combateffgroup")?.SceneObject;
        obj_enemystamp = GameTools.GetChild(root, "obj_enemystamp");
        GoParent = new SceneObject("goparent");
        if (root is not null) GoParent.Transform.SetParent(root, false);
    }

    /// <summary>The driver's one-time set-up: the fight constants and the skill-video setting.</summary>
    public void MgrEnter()
    {
        // Repeated calls return here, so the constants and the video setting are loaded once per
        // driver.
        if (mgrinit) return;
        mgrinit = true;
        SetDefaultCache();
        DataCacheManager.instance.InitVideoSetting();
    }

    /// <summary>Destroys the driver; the next access to the instance takes the driver of the next combat scene.</summary>
    public void MgrExit() => Dispose();

    /// <summary>A fight from the state the scripts carry: the squad's bags, the support unit, the fight's values.</summary>
    public void CombatInterpretInit(List<NewQVBag> aglist, SupportBag? supbag, CombatDataBag databag, int bid, string? lightname, string? camname, bool flip)
    {
        // Must be set before Init, which mirrors the anchors by it; the set-up then uses it for
        // each widget it flips.
        playerflip = flip;
        Init(() => SetUpGuarded(() =>
        {
            // Comes before SetEnemySide, which takes its wave from the wavelist filled here.
            ReadBattle(bid);
            SetSide(aglist, supbag, databag.supportenergy);
            var placed = SetEnemySide();
            Notify(NotifyConst.ON_DATASET_COMPLETE);
            AddPassiveFunction();
            DataCacheManager.instance.GetAutoState();
            DoubleTimeScaleSetter();
            LuaHelper.GetLuaManager()?.CallFunction(LuaCallNames.UI_BattleBtns_CanClick, true);
            // No wave was left to place, for example because the battle row lists none.
            // SetEnemySide has then already reported the win, so no entrance may start.
            if (!placed) return;
            Notify(NotifyConst.COMBAT_FIGHT_NUMBER, databag.fightwave);
            // EnemyOrderBorn sets its count of expected reports from cedict, so it can start only
            // after the enemies are placed. The handle is kept so that a running entrance can be
            // stopped.
            entrance = StartTask(EnemyOrderBorn());
        }), lightname, camname, null);
    }

    /// <summary>A fight from table ids: squad unit rows, a support row (0 for none) and the battle row.</summary>
    public void CombatInterpretInit(int[] arr, int arr2, bool flip, int batid, string? camconf, string? lightconf)
    {
        SetDefaultCache();
        playerflip = flip;
        Init(() => SetUpGuarded(() =>
        {
            // ToList looks up the whole squad at once, so an unknown unit id stops the set-up
            // before the battle is read or a fighter is placed.
            var rows = arr.Select(id => NeedRow<QuivaraData>(id, "squad", batid, "unit")).ToList();
            ReadBattle(batid);
            SetPlayerSide(rows);
            if (arr2 != 0) SetSupportSide(NeedRow<SupportqvData>(arr2, "squad", batid, "support"));
            var placed = SetEnemySide();
            Notify(NotifyConst.ON_DATASET_COMPLETE);
            AddPassiveFunction();
            // The scripts' auto flag is read here too, so that a test scene's fight can play by itself.
            DataCacheManager.instance.GetAutoState();
            if (placed) entrance = StartTask(EnemyOrderBorn());
        }), lightconf, camconf, null);
    }

    /// <summary>Prepares the stage and the camera rig, then runs the set-up.</summary>
    public void Init(Action? action, string? light, string? cam, string? pg)
    {
        // Reset before the set-up runs: with the flag still set from an earlier fight,
        // SetUpGuarded would log a data error but neither clear the stage nor announce the end.
        resultSent = false;
        combatlight?.Transform.SetParent(Transform, true);
        wig_playergroup?.SetParent(Transform, true);
        obj_playerstamp = GameTools.GetChild(wig_playergroup, "obj_playerstamp");
        // The two sides get opposite signs: with playerflip set, the player's anchor goes to
        // positive X and the enemy's to negative X.
        MirrorAnchor(obj_playerstamp, playerflip);
        MirrorAnchor(obj_enemystamp, !playerflip);
        // If the template cannot be loaded, an empty object of the same name takes its place, so
        // the camera component below always has an object to sit on.
        var rig = ResourcesLoader.Instance.LoadResAssetSync<Template>(CameraRigTemplate, false)?.Instantiate() ?? new SceneObject(CameraRigTemplate);
        rig.Transform.SetParent(Transform, true);
        combatcamera = rig.GetOrAddComponent<CombatCameraMono>();
        if (CombatGO is not null) CombatGO.Transform.Position = rig.Transform.Position;
        combatcamera.Init();
        Notify(NotifyConst.INIT_COMBAT_UI);
        // Runs last because the set-up needs what was prepared above: AddLookAt, for one, reads
        // the camera from combatcamera when a fighter is placed.
        action?.Invoke();
    }

    /// <summary>
    /// Works from the absolute X, so repeated calls do not flip the anchor back and forth: an X of
    /// -3 becomes 3 when positive is set and stays 3 on the next call.
    /// </summary>
    private static void MirrorAnchor(Transform? anchor, bool positive)
    {
        if (anchor is null) return;
        var p = anchor.LocalPosition;
        var a = MathF.Abs(p.X);
        anchor.LocalPosition = new Vector3(positive ? a : -a, p.Y, p.Z);
    }

    /// <summary>Runs a set-up; when a data error stops it, the error is logged, the fight cleared and its end announced.</summary>
    private void SetUpGuarded(Action setUp)
    {
        // Only CombatSetUpStopped is handled; any other exception passes on to the caller of Init.
        try
        {
            setUp();
        }
        catch (CombatSetUpStopped e)
        {
            LogUtil.LogError(e.Message);
            // The entrance is stopped before the reset, so that it does not go on bearing enemies
            // that MainReset removes.
            StopTask(ref entrance);
            if (resultSent) return;
            // Set before the reset and the script call, so that code which checks the flag during
            // them sees the fight as already reported.
            resultSent = true;
            MainReset(LostCode);
            LuaHelper.GetLuaManager()?.CallFunction(LuaCallNames.CacheManager_OnBattleEnding, LostCode);
        }
    }

    /// <summary>
    /// Reads what holds for the whole fight: the lose condition and the list of wave ids. The win
    /// condition is built anew for each wave in SetEnemySide. The list is cleared first so that
    /// waves of an earlier battle do not stay in front; waveindex is left alone, and MainReset is
    /// what sets it to 0.
    /// </summary>
    private void ReadBattle(int bid)
    {
        battledata = NeedRow<BattleData>(bid, "battle", bid, "id");
        combatlose = new CombatLoseWidget(battledata.loseCondition, battledata.loseParam, bid);
        wavelist.Clear();
        wavelist.AddRange(BaseData.SplitToInt32ListNew(battledata.enemyWave, '|'));
    }

    /// <summary>The squad from carried state: placed on the formation of its size, the dead kept aside, then the support unit.</summary>
    public void SetSide(List<NewQVBag> aglistdata, SupportBag? supportdata, int recordsuppt)
    {
        // The count includes units with no hp, so a squad of 4 with one dead still uses the
        // formation for 4 and the survivors keep their places.
        var formationRow = FormationRowBase + aglistdata.Count;
        var positions = GetFormationList(NeedRow<SystemconfigData>(formationRow, nameof(SystemconfigData), formationRow, "id").data3);
        // Sorted by pos so that the first formation entry goes to the lowest pos, whatever order
        // the scripts sent.
        var bags = aglistdata.OrderBy(b => b.pos).ToList();
        // GetFormationList drops malformed entries, so a broken data3 text also ends up here as a
        // count that does not match.
        if (positions.Count != bags.Count)
        {
            // Placing only some of the squad would start a fight that no side can finish.
            LogUtil.LogError("Quivara数量和阵型不匹配。");
            throw new CombatSetUpStopped(string.Create(CultureInfo.InvariantCulture,
                $"{nameof(SystemconfigData)} {formationRow} column data3 has {positions.Count} positions for a squad of {bags.Count}"));
        }
        // Pairs are formed first and sorted afterwards, so the sort changes only the order of
        // placement, largest Z first. With Z values 2, 0, 1 for the first, second and third bag,
        // they are placed first, third, second; equal Z keeps the pos order.
        foreach (var (position, bag) in positions.Zip(bags).OrderByDescending(p => p.First.Z))
        {
            // A dead unit uses up its formation position but gets no fighter; its bag is kept in
            // cpdeadlist.
            if (bag.hp == 0)
            {
                cpdeadlist.Add(bag);
                continue;
            }
            var row = NeedRow<QuivaraData>(bag.tableid, "squad", bag.tableid, "tableid");
            var widget = NeedChild(wig_playergroup, MemberWidget + bag.pos.ToString(CultureInfo.InvariantCulture), "squad", bag.tableid, "pos");
            // Must precede PlaceFighter, which then sets the sign of X: a formation X of 3 becomes
            // -3 when playerflip is off.
            widget.LocalPosition = position;
            var show = NeedRow<ShowqvData>(bag.showid, "squad", bag.tableid, "showid");
            var unit = PlaceFighter<NewCombatPlayer>(widget, PlayerHolder, show.resName, playerflip, "squad", bag.tableid);
            unit.Init(row, bag.pos, bag, playerflip);
            Register(unit, widget);
        }
        if (supportdata is null) return;
        var sup = NeedRow<SupportqvData>(supportdata.supid, "support", supportdata.supid, "id");
        var support = PlaceSupport(sup);
        support.Init(supportdata, recordsuppt, playerflip);
    }

    /// <summary>The squad from table rows: unit i on the scene's slot widget i, full and alive.</summary>
    public void SetPlayerSide(List<QuivaraData> sidedata)
    {
        // No formation is read here: the widgets keep their place in the scene and only their side
        // is set. A squad larger than the number of widgets is stopped by NeedChild.
        for (var i = 0; i < sidedata.Count; i++)
        {
            var row = sidedata[i];
            var widget = NeedChild(wig_playergroup, MemberWidget + i.ToString(CultureInfo.InvariantCulture), nameof(QuivaraData), row.id, "slot");
            var show = NeedRow<ShowqvData>(row.id, nameof(QuivaraData), row.id, "id");
            var unit = PlaceFighter<NewCombatPlayer>(widget, PlayerHolder, show.resName, playerflip, nameof(ShowqvData), row.id);
            unit.Init(row, i, playerflip);
            Register(unit, widget);
        }
    }

    public void SetSupportSide(SupportqvData supdata) => PlaceSupport(supdata).Init(supdata, playerflip);

    private NewCombatSupport PlaceSupport(SupportqvData sup)
    {
        // Position 1 stands in the air group; every other value falls to the ground group.
        var group = sup.position == AirborneSupport ? wig_airgroup : wig_groundgroup;
        var widget = NeedChild(group, MemberWidget, nameof(SupportqvData), sup.id, "position");
        // Flipped here without a ring, so a ring's scale stays untouched; flipWidget: false below
        // keeps PlaceFighter from handling the widget again.
        FlipMemberWidget(widget, null, playerflip);
        var show = NeedRow<ShowqvData>(sup.showQV, nameof(SupportqvData), sup.id, "showQV");
        var support = PlaceFighter<NewCombatSupport>(widget, PlayerHolder, show.resName, playerflip, nameof(ShowqvData), show.id, flipWidget: false);
        // The support unit does not go through Register. It is held in SupportUnit only, which is
        // why MainReset removes it in a step of its own.
        SupportUnit = support;
        AddLookAt(support);
        return support;
    }

    /// <summary>
    /// Places the next wave and returns true; with no wave left it reports the win and returns false.
    /// </summary>
    public bool SetEnemySide()
    {
        // Emptied before the new wave is registered, so that the entrance counts and bears only
        // the new enemies.
        cedict.Clear();
        // With two waves, calls at waveindex 0 and 1 place them, and the call at 2 reports the
        // win.
        if (waveindex >= wavelist.Count)
        {
            CombatResultSendMsgToServer(true);
            return false;
        }
        var waveId = wavelist[waveindex];
        enemywavedata = NeedRow<EnemywaveData>(waveId, nameof(BattleData), battledata?.id ?? 0, "enemyWave");
        combatwin = new CombatWinWidget(enemywavedata.winCondition, enemywavedata.winParam, waveId);
        BossData = enemywavedata.bossMark;
        // Advanced before the notifications below, so listeners that read waveindex see 1 during
        // the first wave.
        waveindex++;
        // Runs over the fighters registered so far, before this wave's enemies join them; the copy
        // lets the map change during the calls.
        foreach (var f in alldatadict.Values.ToArray())
        {
            f.ClearProceeding();
            Notify(NotifyConst.REFRESH_STAND_PROCEED_ITEM, f, true);
        }
        Notify(NotifyConst.WARNING_ANIMATION, WarningState + enemywavedata.warningType.ToString(CultureInfo.InvariantCulture));
        Notify(NotifyConst.COMBAT_WAVE_NUMBER);
        var ids = BaseData.SplitToInt32ListNew(enemywavedata.enemyWaveInfo, '|');
        var formation = NeedRow<FormationData>(enemywavedata.enemyFormation, nameof(EnemywaveData), waveId, "enemyFormation");
        var positions = GetFormationList(formation.transInfo);
        // Too few ids stop the set-up, since each position needs an enemy. Surplus ids are
        // ignored: with 3 positions and 5 ids, the last two are not used.
        if (ids.Count < positions.Count)
            throw new CombatSetUpStopped(string.Create(CultureInfo.InvariantCulture,
                $"{nameof(EnemywaveData)} {waveId} column enemyWaveInfo lists {ids.Count} enemies for {positions.Count} positions"));
        // The slot number is taken before the sort, so each enemy keeps the widget and id of its
        // formation entry even though those with the largest Z are placed first.
        var slots = positions.Select((p, i) => (Position: p, Slot: i, Id: ids[i])).OrderByDescending(s => s.Position.Z);
        foreach (var (position, slot, id) in slots)
        {
            var row = NeedRow<EnemyData>(id, nameof(EnemywaveData), waveId, "enemyWaveInfo");
            var show = NeedRow<ShowenemyData>(id, nameof(EnemyData), id, "id");
            var widget = NeedChild(wig_hostilegroup, HostileWidget + slot.ToString(CultureInfo.InvariantCulture), nameof(EnemywaveData), waveId, "enemyFormation");
            widget.LocalPosition = position;
            // The enemy always gets the side opposite to the squad's.
            var enemy = PlaceFighter<NewCombatEnemy>(widget, EnemyHolder, show.resName, !playerflip, nameof(ShowenemyData), id);
            enemy.Init(row, slot, !playerflip);
            if (GameTools.GetChild(widget, RingName) is { } ring) ring.SceneObject.SetActiveFunc(true);
            Register(enemy, widget);
        }
        return true;
    }

    /// <summary>
    /// A fighter's holder under its slot widget, the widget and its ring mirrored, and the fighter's character
    /// loaded by its resource name and bound.
    /// </summary>
    private T PlaceFighter<T>(Transform widget, string holderName, string? resName, bool flip, string table, int id, bool flipWidget = true)
        where T : NewCombatBase, new()
    {
        if (flipWidget) FlipMemberWidget(widget, GameTools.GetChild(widget, RingName), flip);
        var character = string.IsNullOrEmpty(resName) ? null : ResourcesLoader.Instance.LoadResAssetSync<Template>(resName, false);
        // Checked before the holder is created, so a missing character leaves no empty holder
        // under the widget. An empty resName ends here too.
        if (character is null)
            throw new CombatSetUpStopped(string.Create(CultureInfo.InvariantCulture, $"{table} {id} column resName names the character \"{resName}\", which does not exist"));
        // The holder sits at the widget's origin with unit scale, so the widget alone decides
        // where the fighter stands. The fighter component goes on the holder, with the character
        // as its child.
        var holder = new SceneObject(holderName);
        holder.Transform.SetParent(widget, false);
        holder.Transform.LocalPosition = Vector3.Zero;
        holder.Transform.LocalScale = Vector3.One;
        var go = character.Instantiate(holder.Transform);
        go.Name = resName!;
        var fighter = holder.GetOrAddComponent<T>();
        fighter.FirstSkeletonSetter(resName);
        return fighter;
    }

    /// <summary>
    /// Shared last step for squad and enemies. The ring's animator is handed over only if the
    /// widget has a ring with one; otherwise the fighter's shadow is left as it was.
    /// </summary>
    private void Register(NewCombatBase fighter, Transform widget)
    {
        if (GameTools.GetChild(widget, RingName)?.SceneObject.GetComponent<Animator>() is { } ring) fighter.shadow = ring;
        AddRole(fighter);
        AddLookAt(fighter);
    }

    /// <summary>
    /// The camera is read once, at this moment, so Init must have built the rig of the current
    /// fight before a fighter is placed.
    /// </summary>
    private void AddLookAt(NewCombatBase fighter) =>
        fighter.SceneObject.AddComponent<CombatRoleLookAtMono>().TargetTrans = combatcamera?.obj_sideACamera?.Transform;

    /// <summary>The slot positions of a formation text: "x*y*z" entries separated by "|"; malformed entries are skipped.</summary>
    public static List<Vector3> GetFormationList(string? formationdata)
    {
        // A skipped entry moves the later ones forward: "1*0*2|3*0|4*0*5" gives two positions, and
        // the third entry becomes index 1. Callers compare the count with their units to notice
        // this. Null or empty text gives an empty list.
        var list = new List<Vector3>();
        if (string.IsNullOrEmpty(formationdata)) return list;
        foreach (var entry in formationdata.Split('|', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = entry.Split('*');
            if (parts.Length == 3 && Num(parts[0], out var x) && Num(parts[1], out var y) && Num(parts[2], out var z)) list.Add(new Vector3(x, y, z));
        }
        return list;
    }

    /// <summary>
    /// The invariant culture makes "1.5" read the same on a system whose decimal sign is a comma.
    /// </summary>
    private static bool Num(string s, out float v) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v);

    /// <summary>Puts a slot widget on the positive side when <paramref name="f"/> is set, else the negative; the ring is mirrored to match.</summary>
    public static void FlipMemberWidget(Transform wig, Transform? shadowwig, bool f)
    {
        // The absolute value makes the call repeatable, which matters because the same widgets are
        // flipped again in later waves and fights. An X of 2 becomes -2 with f off, and the ring's
        // scale returns to one.
        var p = wig.LocalPosition;
        var a = MathF.Abs(p.X);
        wig.LocalPosition = new Vector3(f ? a : -a, p.Y, p.Z);
        if (shadowwig is not null) shadowwig.LocalScale = f ? new Vector3(-1, 1, 1) : Vector3.One;
    }

    /// <summary>A uniformly drawn element; the default value for an empty list.</summary>
    public static T? RandomElement<T>(List<T> arr_t) => arr_t.Count == 0 ? default : arr_t[CombatRandom.R(arr_t.Count)];

    /// <summary>
    /// Looks up row id of T. The other arguments name the cell that holds the id, not the missing
    /// row, so the message points to where the data must be corrected: "squad 7 column unit names
    /// QuivaraData 12, which does not exist".
    /// </summary>
    private static T NeedRow<T>(int id, string table, int rowId, string column) where T : BaseData, new() =>
        DataCacheManager.instance.GetExcelData<T>(id) ?? throw new CombatSetUpStopped(string.Create(CultureInfo.InvariantCulture,
            $"{table} {rowId} column {column} names {typeof(T).Name} {id}, which does not exist"));

    /// <summary>
    /// Finds a slot widget by its exact name or stops the set-up. Like NeedRow, it relies on
    /// SetUpGuarded further up the call chain; outside it the exception reaches the caller.
    /// </summary>
    private static Transform NeedChild(Transform? parent, string name, string table, int id, string column) =>
        GameTools.GetChild(parent, name) ?? throw new CombatSetUpStopped(string.Create(CultureInfo.InvariantCulture,
            $"{table} {id} column {column}: the combat stage has no slot widget {name}"));
}
