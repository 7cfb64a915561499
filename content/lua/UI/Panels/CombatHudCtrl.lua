-- The fight's HUD as a panel: its own buttons switch automatic play and double speed and retreat; the rest of the
-- HUD listens to the fight by itself. The fight starts once the HUD stands, so that it hears the set-up.
CombatHudCtrl = CombatHudCtrl or {}

local function label(entry, path, text)
  local t = UIManager.Find(entry, path, "Text")
  if t ~= nil then t.Value = text end
end

local function showSwitches(entry)
  label(entry, "AnchorRT/Switches/btn_auto/Label", CombatFlow.auto and "Auto ✓" or "Auto")
  label(entry, "AnchorRT/Switches/btn_double/Label", CombatFlow.fast and "2×" or "1×")
end

function CombatHudCtrl.Awake(entry)
  CombatHudCtrl.entry = entry
  UIManager.OnClick(entry, "AnchorRT/Switches/btn_auto", function(e)
    if not UI_BattleBtns.clickable then return end
    GameAudio.PlayEffect("se_click")
    CombatFlow.ToggleAuto()
    showSwitches(e)
  end)
  UIManager.OnClick(entry, "AnchorRT/Switches/btn_double", function(e)
    if not UI_BattleBtns.clickable then return end
    GameAudio.PlayEffect("se_click")
    CombatFlow.ToggleFast()
    showSwitches(e)
  end)
  UIManager.OnClick(entry, "AnchorRT/Switches/btn_retreat", function()
    GameAudio.PlayEffect("se_click")
    CombatFlow.Retreat()
  end)
  showSwitches(entry)
end

function CombatHudCtrl.Init(entry)
  CombatFlow.HudReady()
end

function CombatHudCtrl.Destroy(entry)
  if CombatHudCtrl.entry == entry then CombatHudCtrl.entry = nil end
end

UIManager.Register("CombatUI", CombatHudCtrl)
