-- The harbour's settings: one slider per sound category, the side inset of screens wider than 2:1, and the way
-- back to the quay, which asks once before the game starts again.
SettingsPanelCtrl = SettingsPanelCtrl or {}

-- The UI root reads the inset's slider from this preference, as text: 1 is no inset, 0 the whole of it.
SettingsPanelCtrl.INSET_KEY = "1007"

local VOLUMES = { { "Sound/Music", GameAudio.MUSIC }, { "Sound/Effects", GameAudio.EFFECTS }, { "Sound/Voices", GameAudio.VOICE } }

local function percent(v)
  return string.format("%d%%", math.floor(v * 100 + 0.5))
end

local function row(entry, path)
  return UIManager.Find(entry, path .. "/Slider", "Slider"), UIManager.Find(entry, path .. "/Value", "Text")
end

local function showInset(entry)
  local panel = Corvane.LuaHelper.GetPanelManager()
  local inset = 1 - panel.AnchorSliderValue
  entry.insetValue.Value = percent(inset)
  if panel.IsNeedAdjustAnchor then
    entry.insetNote.Value = string.format("This screen is wider than 2:1: the sides stand %d units in.", math.floor(panel.AnchorValue + 0.5))
  else
    entry.insetNote.Value = "This screen is no wider than 2:1, so nothing needs to move in."
  end
end

function SettingsPanelCtrl.Awake(entry)
  for _, v in ipairs(VOLUMES) do
    local slider, value = row(entry, v[1])
    local category = v[2]
    slider:SetValueWithoutNotify(GameAudio.Volume(category))
    value.Value = percent(slider.Value)
    slider.OnValueChanged:AddListener(function(x)
      GameAudio.SetVolume(category, x)
      value.Value = percent(x)
      if category == GameAudio.EFFECTS then GameAudio.PlayEffect("se_click") end
    end)
    entry[category] = slider
  end

  local panel = Corvane.LuaHelper.GetPanelManager()
  entry.inset, entry.insetValue = row(entry, "Screen/Inset")
  entry.insetNote = UIManager.Find(entry, "Screen/Note", "Text")
  entry.inset:SetValueWithoutNotify(1 - panel.AnchorSliderValue)
  entry.inset.Interactable = panel.IsNeedAdjustAnchor
  entry.inset.OnValueChanged:AddListener(function(x)
    local s = 1 - x
    PlayerPrefs.SetString(SettingsPanelCtrl.INSET_KEY, string.format("%.2f", s))
    Corvane.LuaHelper.GetPanelManager():AdjustAnchorList(s)
    showInset(entry)
  end)
  showInset(entry)

  entry.restartLabel = UIManager.Find(entry, "Harbour/Restart/Label", "Text")
  UIManager.OnClick(entry, "Harbour/Restart", function()
    if not entry.asked then
      entry.asked = true
      entry.restartLabel.Value = "Press again to return"
      return
    end
    Corvane.Util.Log("the harbour starts again")
    ResetEntranceMono.Instance:ResetGame()
  end)
  UIManager.OnClick(entry, "Back", function() UIManager.Close(entry.name) end)
end

function SettingsPanelCtrl.Destroy(entry)
  for _, v in ipairs(VOLUMES) do
    if UIManager.Alive(entry[v[2]]) then entry[v[2]].OnValueChanged:RemoveAllListeners() end
  end
  if UIManager.Alive(entry.inset) then entry.inset.OnValueChanged:RemoveAllListeners() end
end

SettingsPanelCtrl.covers = true

UIManager.Register("SettingsPanel", SettingsPanelCtrl)

return SettingsPanelCtrl
