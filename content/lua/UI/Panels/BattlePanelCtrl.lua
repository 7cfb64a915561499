-- The harbour's sortie board: three battles to set out for, the squad as the last fight left it, and a way to
-- have the squad tended back to full strength.
BattlePanelCtrl = BattlePanelCtrl or {}

local function squadLine()
  local parts = {}
  for _, id in ipairs(CombatFlow.SQUAD) do
    local row = ShowqvData_Xls.xls[id]
    local kept = CombatFlow.carried and CombatFlow.carried[id]
    local full = QuivaraData_Xls.xls[id].baseHP
    local hp = kept and kept.hp or full
    table.insert(parts, row.qvName .. " " .. (hp <= 0 and "fallen" or math.floor(hp * 100 / full + 0.5) .. "%"))
  end
  return table.concat(parts, "  ·  ")
end

local function show(entry)
  UIManager.Find(entry, "Board/Squad", "Text").Value = squadLine()
end

function BattlePanelCtrl.Awake(entry)
  for i, battle in ipairs(CombatFlow.BATTLES) do
    local path = "Board/Battle" .. i
    UIManager.Find(entry, path .. "/Name", "Text").Value = battle.name
    UIManager.Find(entry, path .. "/Note", "Text").Value = battle.note
    UIManager.OnClick(entry, path .. "/Go", function()
      GameAudio.PlayEffect("se_click")
      CombatFlow.Start(i)
    end)
  end
  UIManager.OnClick(entry, "Board/Rest", function(e)
    GameAudio.PlayEffect("se_heal")
    CombatFlow.Restore()
    show(e)
  end)
  UIManager.OnClick(entry, "Board/Back", function()
    GameAudio.PlayEffect("se_click")
    UIManager.Close("BattlePanel")
    UIManager.Open("HomePanel")
  end)
end

function BattlePanelCtrl.Init(entry) show(entry) end

UIManager.Register("BattlePanel", BattlePanelCtrl)
