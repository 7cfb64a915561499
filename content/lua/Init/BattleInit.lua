-- The battle-only start: the scripts that a fight calls, with automatic play, then the scene's own fight.
BattleInit = BattleInit or {}
CacheManager = CacheManager or {}
UI_BattleBtns = UI_BattleBtns or {}
ModelManager = ModelManager or {}

require "Data.CombatConfig"
require "Data.CombatUnits"
require "Data.CombatEnemies"
require "Data.CombatSkills"
require "Data.CombatBattles"

-- The fight of the battle-only scene plays by itself at normal speed.
function CacheManager.GetConstAuto() return true end
function CacheManager.GetConstFast() return false end

CacheManager.result = { units = {}, ended = 0 }

function CacheManager.ResetResult() CacheManager.result.units = {} end

function CacheManager.AddCombatPlayerResult(id, pos, showid, hp, cp)
  CacheManager.result.units[id] = { pos = pos, showid = showid, hp = hp, cp = cp, skills = {}, buffs = {} }
end

function CacheManager.AddCombatPlayerSkill(id, skill, cd, level)
  table.insert(CacheManager.result.units[id].skills, { id = skill, cd = cd, level = level })
end

function CacheManager.AddCombatPlayerBuff(id, buff, rounds, times, value, layers)
  table.insert(CacheManager.result.units[id].buffs, { id = buff, rounds = rounds, times = times, value = value, layers = layers })
end

function CacheManager.SendAndSetResult(gauge) CacheManager.result.gauge = gauge end

function CacheManager.OnBattleEnding(code)
  CacheManager.result.ended = CacheManager.result.ended + 1
  CacheManager.result.code = code
  Corvane.Util.Log(code == 1 and "The battle is won." or "The battle is lost.")
end

function UI_BattleBtns.CanClick(on) UI_BattleBtns.clickable = on end
function UI_BattleBtns.GetRoleIsOpen(id) return true end

function ModelManager.TryTriggerNewbeeInUI(step) end

function BattleInit.OnInitOK()
  Corvane.Util.CallInitAction()
end
