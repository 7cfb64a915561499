-- A fight's end: victory or defeat, how the squad came out of it, the stars the server granted, and the ways on.
CombatResultCtrl = CombatResultCtrl or {}

function CombatResultCtrl.ShowStars(stars)
  local entry = CombatResultCtrl.entry
  if entry == nil or not UIManager.Alive(entry.go) or stars == nil then return end
  UIManager.Find(entry, "Board/Stars", "Text").Value = string.rep("★", stars) .. string.rep("☆", 3 - stars)
end

function CombatResultCtrl.Awake(entry)
  CombatResultCtrl.entry = entry
  UIManager.OnClick(entry, "Board/Again", function()
    GameAudio.PlayEffect("se_click")
    local fight = CombatFlow.lastResult
    local next = fight.won and math.min(fight.index + 1, #CombatFlow.BATTLES) or fight.index
    CombatFlow.Start(next)
  end)
  UIManager.OnClick(entry, "Board/Harbour", function()
    GameAudio.PlayEffect("se_click")
    UIManager.Close("CombatResult")
    UIManager.Open("BattlePanel")
  end)
end

function CombatResultCtrl.Init(entry)
  local fight = CombatFlow.lastResult
  local won = fight ~= nil and fight.won
  UIManager.Find(entry, "Board/Title", "Text").Value = won and "Victory" or "Retreat"
  UIManager.Find(entry, "Board/Battle", "Text").Value = fight and fight.name or ""
  local lines = {}
  for _, id in ipairs(CombatFlow.SQUAD) do
    local kept = won and CombatFlow.carried and CombatFlow.carried[id]
    local name = ShowqvData_Xls.xls[id].qvName
    if kept then
      table.insert(lines, name .. ": " .. (kept.hp > 0 and (kept.hp .. " HP") or "fallen"))
    end
  end
  UIManager.Find(entry, "Board/Squad", "Text").Value = won and table.concat(lines, "\n") or "The squad falls back to the harbour unharmed in spirit."
  UIManager.Find(entry, "Board/Again/Label", "Text").Value = won and (fight.index < #CombatFlow.BATTLES and "Next battle" or "Fight again") or "Try again"
  UIManager.Find(entry, "Board/Stars", "Text").Value = ""
  CombatResultCtrl.ShowStars(CombatFlow.stars)
  CombatFlow.stars = nil
end

function CombatResultCtrl.Destroy(entry)
  if CombatResultCtrl.entry == entry then CombatResultCtrl.entry = nil end
end

UIManager.Register("CombatResult", CombatResultCtrl)
