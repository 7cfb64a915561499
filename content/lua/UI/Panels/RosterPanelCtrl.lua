-- The hero roster: a recycling grid over the whole hall. The script fills each cell as it takes a hero, greys the
-- heroes not yet met and those resting, and orders the list again with a sort animation. A touch on a hero the
-- hall has met opens the hero screen on that hero.
RosterPanelCtrl = RosterPanelCtrl or {}

local U = Corvane.Util
local CLICK_MASK_ORDER = 50 -- the reveal's click mask goes over the panel's own layers
local REVEAL_SECONDS = 0.025

local GREY = Portrait.Colour("#9A9A9A")

local function fill(entry, cell, index)
  local hero = entry.list[index]
  if hero == nil then return end
  local id = cell.InstanceId
  entry.shown[id] = hero
  if not entry.bound[id] then
    entry.bound[id] = true
    entry.binder:AddClick(cell, function(go) RosterPanelCtrl.Pick(entry, go) end)
  end
  local t = cell.Transform
  Portrait.Dress(t:Find("Window/Portrait").SceneObject, hero)
  SceneObjects.GetComponent(cell, "Image").Color = Portrait.ElementColour(hero)
  SceneObjects.GetComponent(t:Find("Name").SceneObject, "Text").Value = hero.name
  SceneObjects.GetComponent(t:Find("Window/Level").SceneObject, "Text").Value = hero.owned and ("Lv " .. hero.level) or ""
  SceneObjects.GetComponent(t:Find("Window/Stars").SceneObject, "Text").Value = Heroes.Stars(hero)
  local badge = t:Find("Window/Badge").SceneObject
  badge:SetActive(hero.resting or not hero.owned)
  SceneObjects.GetComponent(t:Find("Window/Badge/Label").SceneObject, "Text").Value = hero.owned and "Resting" or "Not met"
  -- Heroes not met yet, and those resting, stand in grey; the others in their colours.
  UIGrayScaleHelper.SetDefaultUIGrayScale(t, not hero.owned or hero.resting, true)
end

local function showCount(entry)
  local owned = 0
  for _, h in ipairs(Heroes.all) do
    if h.owned then owned = owned + 1 end
  end
  entry.count.Value = owned .. " / " .. #Heroes.all .. " met"
end

local function sortBy(entry, sort, animate)
  entry.sort = sort
  entry.list = Heroes.Sorted(sort)
  entry.sortLabel.Value = "Sort: " .. Heroes.SORTS[sort].label
  entry.grid:RefreshByCount(#entry.list, false)
  if animate then entry.grid:PlaySortAnim(REVEAL_SECONDS, CLICK_MASK_ORDER) end
end

function RosterPanelCtrl.Awake(entry)
  entry.shown, entry.bound = {}, {}
  entry.grid = UIManager.Find(entry, "List/Viewport/Content", "RecyclableGridLayoutGroup")
  entry.count = UIManager.Find(entry, "Count/Label", "Text")
  entry.sortLabel = UIManager.Find(entry, "Sort/Label", "Text")
  local template = UIManager.Find(entry, "Cell").RectTransform
  entry.grid:Init(template, function(cell, index) fill(entry, cell, index) end, nil, function()
    U.Log("[roster] the heroes stand by " .. Heroes.SORTS[entry.sort].label)
  end)
  UIManager.OnClick(entry, "Back", function() UIManager.Close("RosterPanel") end)
  UIManager.OnClick(entry, "Sort", function()
    GameAudio.PlayEffect("se_click")
    sortBy(entry, entry.sort % #Heroes.SORTS + 1, true)
  end)
  showCount(entry)
  sortBy(entry, 1, false)
  entry.grid.isInited = true
end

-- A touch on a cell: the hero it shows, when the hall has met them, opens on the hero screen.
function RosterPanelCtrl.Pick(entry, cell)
  local hero = entry.shown[cell.InstanceId]
  if hero == nil then return end
  if not hero.owned then
    GameAudio.PlayEffect("se_click")
    U.Log("[roster] " .. hero.name .. " has not come to the hall yet")
    return
  end
  GameAudio.PlayEffect("se_click")
  CharacterPanelCtrl.Show(hero.id)
end

function RosterPanelCtrl.Destroy(entry)
  if UIManager.Alive(entry.grid) then entry.grid:ClearAndDisable() end
end

RosterPanelCtrl.covers = true
UIManager.Register("RosterPanel", RosterPanelCtrl)

return RosterPanelCtrl
