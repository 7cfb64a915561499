-- The squad: the marching line of the four heroines, reordered by dragging their cards. Every finished drag
-- writes the line as the cards now stand into Squad, where the next fight reads it.
SquadPanelCtrl = SquadPanelCtrl or {}

local U = Corvane.Util
local CALLINGS = { "Blade of the pier", "Shield of the tide", "Arrow of the gale", "Keeper of lore" }

local function unitName(id)
  local show = ShowqvData_Xls.xls[id]
  return show and show.qvName or tostring(id)
end

local function showOrder(entry)
  local names = {}
  for i, id in ipairs(Squad.order) do names[i] = unitName(id) end
  entry.line.Value = "Next fight: " .. table.concat(names, "  ·  ")
end

local function dress(entry, card, id)
  local show = ShowqvData_Xls.xls[id]
  local unit = QuivaraData_Xls.xls[id]
  local t = card.Transform
  entry.unitOf[card.InstanceId] = id
  local figure = SceneObjects.GetComponent(t:Find("Figure").SceneObject, "SkeletonGraphic")
  figure.Skin = show.resName
  figure:Initialize()
  SceneObjects.GetComponent(t:Find("Name").SceneObject, "Text").Value = show.qvName
  SceneObjects.GetComponent(t:Find("Calling").SceneObject, "Text").Value = CALLINGS[unit.qvCareer] or ""
  local element = unit.qvElement > 0 and unit.qvElement or 4
  SceneObjects.GetComponent(t:Find("Band").SceneObject, "Image").Color = Portrait.Colour(Heroes.ELEMENT_COLOURS[element])
end

-- The line as the drag leaves it: each card's place is its item's slot, counted from 0.
local function standing(entry)
  local ids = {}
  local row = entry.row.Transform
  for k = 0, row.ChildCount - 1 do
    local card = row:GetChild(k).SceneObject
    local item = SceneObjects.GetComponent(card, "UIDragAndDropItem")
    ids[item.Index + 1] = entry.unitOf[card.InstanceId]
  end
  return ids
end

local function bind(entry)
  local row = entry.row
  row:Init()
  row:SetOnDragBeginCallback(function() GameAudio.PlayEffect("se_click") end)
  row:SetOnItemPosChangeCallback(function(from, to)
    U.Log("[squad] place " .. from .. " -> " .. to)
  end)
  row:SetOnDragEndCallback(function()
    Squad.Set(standing(entry))
    showOrder(entry)
  end)
  for slot = 0, 3 do
    row:SetOnItemClickCallback(slot, function(place)
      local id = Squad.order[place]
      local unit = QuivaraData_Xls.xls[id]
      entry.line.Value = unitName(id) .. ": health " .. unit.baseHP .. ", attack " .. unit.baseAtk .. ", speed " .. unit.speed
    end)
  end
end

function SquadPanelCtrl.Awake(entry)
  entry.unitOf = {}
  entry.row = UIManager.Find(entry, "Row", "UIDragAndDropPanel")
  entry.line = UIManager.Find(entry, "Order/Line", "Text")
  local row = entry.row.Transform
  for k = 0, row.ChildCount - 1 do dress(entry, row:GetChild(k).SceneObject, Squad.order[k + 1]) end
  UIManager.OnClick(entry, "Back", function() UIManager.Close("SquadPanel") end)
  bind(entry)
  showOrder(entry)
end

SquadPanelCtrl.covers = true
UIManager.Register("SquadPanel", SquadPanelCtrl)

return SquadPanelCtrl
