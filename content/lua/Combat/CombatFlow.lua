-- The harbour's fights: the squad's state carried from one fight into the next, the fight's start through the
-- combat facade, its auto and double-speed switches, and its end, which is reported to the server and shown.
-- The functions the combat driver calls by name (DataMap, CacheManager, UI_BattleBtns) live here.
CombatFlow = CombatFlow or {}
DataMap = DataMap or {}
CacheManager = CacheManager or {}
UI_BattleBtns = UI_BattleBtns or {}
ModelManager = ModelManager or {}
DataPlayer = DataPlayer or {}

local FIGHT_RESULT = 10003
local WON = 1
local STAGE = "CombatField"
local HUD = "CombatUI"
local RESULT = "CombatResult"

CombatFlow.SQUAD = { 1001, 1002, 1003, 1004 }
CombatFlow.SUPPORT = 5001
CombatFlow.BATTLES = {
  { id = 9001, name = "Bramble Path", note = "The meadow's small folk bar the path." },
  { id = 9002, name = "The Long Marsh", note = "Three waves, each a little harder." },
  { id = 9003, name = "The Lantern Warden", note = "Bring the Warden down within thirty turns." },
}

-- Carried between fights: each unit's hp, energy, skill cooldowns and buffs by table id, and the support gauge.
CombatFlow.carried = CombatFlow.carried or nil
CombatFlow.gauge = CombatFlow.gauge or 0
CombatFlow.auto = CombatFlow.auto or false
CombatFlow.fast = CombatFlow.fast or false

local function split(text)
  local out = {}
  for part in string.gmatch(text or "", "[^|]+") do table.insert(out, tonumber(part)) end
  return out
end

-- A unit at full strength, from its table row.
local function freshUnit(id, pos)
  local row = QuivaraData_Xls.xls[id]
  local skills = {}
  for _, sid in ipairs(split(row.skillInfo)) do
    local s = SkilloverviewData_Xls.xls[sid]
    table.insert(skills, { skillid = sid, skillcd = s and s.initCD or 0, skilllv = 1 })
  end
  return { tableid = id, pos = pos, showid = id, level = 1, hp = row.baseHP, maxhp = row.baseHP, cp = 0,
           atk = row.baseAtk, def = row.baseDef, speed = row.speed, crit = row.baseCrit, cmul = row.baseCritMul,
           acc = row.baseAcc, res = row.baseRes, append = row.append, counter = row.counter,
           skilltable = skills, bufftable = {}, passive = {} }
end

-- A unit as the last fight left it: its stats from the row, the rest from what the driver reported.
local function carriedUnit(id, pos, kept)
  local unit = freshUnit(id, pos)
  unit.showid, unit.hp, unit.cp = kept.showid, kept.hp, kept.cp
  unit.skilltable, unit.bufftable = {}, {}
  for _, s in ipairs(kept.skills) do table.insert(unit.skilltable, { skillid = s.id, skillcd = s.cd, skilllv = s.level }) end
  for _, b in ipairs(kept.buffs) do
    table.insert(unit.bufftable, { buffid = b.id, buffcd = b.rounds, bufftimes = b.times, buffvalue = b.value, bufflayer = b.layers })
  end
  return unit
end

-- The squad that the next fight meets: fallen units stay behind until the squad is restored.
function CombatFlow.Squad()
  local squad = {}
  for pos, id in ipairs(CombatFlow.SQUAD) do
    local kept = CombatFlow.carried and CombatFlow.carried[id]
    if kept == nil then table.insert(squad, freshUnit(id, pos - 1))
    elseif kept.hp > 0 then table.insert(squad, carriedUnit(id, pos - 1, kept)) end
  end
  return squad
end

function CombatFlow.Restore()
  CombatFlow.carried = nil
  CombatFlow.gauge = 0
end

function DataMap.GetCombatInfo()
  return { squad = CombatFlow.Squad(), support = { id = CombatFlow.SUPPORT, skills = {} }, supportenergy = CombatFlow.gauge }
end

function CacheManager.GetConstAuto() return CombatFlow.auto end
function CacheManager.GetConstFast() return CombatFlow.fast end

function CacheManager.ResetResult() CombatFlow.report = {} end

function CacheManager.AddCombatPlayerResult(id, pos, showid, hp, cp)
  CombatFlow.report[id] = { pos = pos, showid = showid, hp = hp, cp = cp, skills = {}, buffs = {} }
end

function CacheManager.AddCombatPlayerSkill(id, skill, cd, level)
  table.insert(CombatFlow.report[id].skills, { id = skill, cd = cd, level = level })
end

function CacheManager.AddCombatPlayerBuff(id, buff, rounds, times, value, layers)
  table.insert(CombatFlow.report[id].buffs, { id = buff, rounds = rounds, times = times, value = value, layers = layers })
end

-- A won fight hands its squad on; a lost one leaves the squad as it went in.
function CacheManager.SendAndSetResult(gauge)
  CombatFlow.carried = CombatFlow.report
  CombatFlow.gauge = gauge
end

-- Runs a function once on the next frame: a fight's end arrives inside the driver's own call, which must be
-- over before the driver and its stage go.
local function nextFrame(fn)
  local function once()
    UpdateBeat:Remove(once)
    fn()
  end
  UpdateBeat:Add(once)
end

function CacheManager.OnBattleEnding(code)
  local fight = CombatFlow.current
  if fight == nil then return end
  fight.won = code == WON
  Corvane.Util.Log(fight.won and ("won " .. fight.name) or ("lost " .. fight.name))
  CombatFlow.Report(fight)
  CombatFlow.lastResult = fight
  nextFrame(function()
    CombatFlow.TearDown()
    CombatFlow.current = nil
    UIManager.Open(RESULT)
  end)
end

-- The HUD's own switches do nothing while a fight sets up or ends.
function UI_BattleBtns.CanClick(on) UI_BattleBtns.clickable = on end
function UI_BattleBtns.GetRoleIsOpen(id) return true end
function ModelManager.TryTriggerNewbeeInUI(step) end
function DataPlayer.GetUID() return 1 end
function DataPlayer.GetOption(id) return 1 end

-- The server keeps the progress; offline the fight only shows its result.
function CombatFlow.Report(fight)
  local net = Corvane.LuaHelper.GetNetManager()
  if Login == nil or Login.account == nil or net == nil then return end
  net:SendMessageHttp(FIGHT_RESULT, string.format('{"stage":%d,"win":%s,"turns":%d}', fight.id, tostring(fight.won), fight.turns or 0))
end

function CombatFlow.OnReply(id, body)
  if id ~= FIGHT_RESULT then return false end
  local stars = string.match(body, '"stars"%s*:%s*(%d+)')
  CombatFlow.stars = tonumber(stars)
  if CombatResultCtrl ~= nil then CombatResultCtrl.ShowStars(CombatFlow.stars) end
  return true
end

-- The harbour's backdrop and movie stand behind the UI; a fight hides them so that its stage shows.
local function backdrop(shown)
  local manager = Corvane.LuaHelper.GetPanelManager()
  for _, t in ipairs({ manager.BGPanelTrans, manager.UIVideoPanelTrans }) do
    if t ~= nil then t.SceneObject:SetActive(shown) end
  end
  local stage = UIVideoAndL2DCtrl.Instance
  if stage.videoQuadTrans ~= nil then stage.videoQuadTrans.SceneObject:SetActive(shown) end
  stage:VideoPause(not shown)
end

-- Opens the stage and the HUD, then starts the fight once both stand.
function CombatFlow.Start(index)
  if CombatFlow.current ~= nil then return end
  local battle = CombatFlow.BATTLES[index]
  CombatFlow.current = { id = battle.id, name = battle.name, index = index }
  UIManager.Close("BattlePanel")
  UIManager.Close(RESULT)
  UIManager.Close("HomePanel")
  ResourcesLoader.Instance:LoadPrefabWithParam(STAGE, false, true, function(template)
    backdrop(false)
    CombatFlow.stage = template:Instantiate()
    UIManager.Open(HUD)
  end, nil)
end

-- Called by the HUD's controller when the HUD stands: the fight proper begins.
function CombatFlow.HudReady()
  local fight = CombatFlow.current
  if fight == nil then return end
  local qv = Corvane.LuaHelper.GetQVManager()
  qv:MgrEnter()
  qv:StartCombat({ battleId = fight.id, lightName = "", cameraName = "", isLeft = false,
                   waveText = fight.index .. "/" .. #CombatFlow.BATTLES })
end

function CombatFlow.ToggleAuto()
  CombatFlow.auto = not CombatFlow.auto
  Corvane.LuaHelper.GetQVManager():SetAutoFunc()
  return CombatFlow.auto
end

function CombatFlow.ToggleFast()
  CombatFlow.fast = not CombatFlow.fast
  Corvane.LuaHelper.GetQVManager():SetDoubleFunc()
  return CombatFlow.fast
end

function CombatFlow.Retreat()
  if CombatFlow.current == nil or not UI_BattleBtns.clickable then return end
  Corvane.LuaHelper.GetQVManager():UIFuncRetreat()
end

-- The fight's stage and HUD go; the speed returns to normal for the harbour.
function CombatFlow.TearDown()
  UIManager.Close(HUD)
  local qv = Corvane.LuaHelper.GetQVManager()
  qv:MgrExit()
  if CombatFlow.stage ~= nil then
    EngineObject.Destroy(CombatFlow.stage)
    CombatFlow.stage = nil
  end
  backdrop(true)
end
