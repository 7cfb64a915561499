-- The squad: the unit ids of the heroines who fight, front slot first. The squad screen reorders it; the next
-- fight takes its line-up from it, in this order. The order is kept in the player's preferences between runs.
--
--   Squad.order          the ids, slot 1 first (read it; change it only through the functions below)
--   Squad.Units()        a copy of the order, for a fight to keep
--   Squad.Move(from, to) moves the unit in slot `from` to slot `to` (both from 1), the others closing up
--   Squad.Set(ids)       replaces the whole order with a permutation of the same units
--   Squad.changed        when set, called with the new order after every change
Squad = Squad or {}

local PREF = "squad_order"
local DEFAULT = { 1001, 1002, 1003, 1004 }

local function copy(list)
  local out = {}
  for i, v in ipairs(list) do out[i] = v end
  return out
end

local function save()
  PlayerPrefs.SetString(PREF, table.concat(Squad.order, ","))
  if Squad.changed ~= nil then Squad.changed(copy(Squad.order)) end
end

-- Whether `ids` holds exactly the units of the default line-up, each once.
local function samePeople(ids)
  if #ids ~= #DEFAULT then return false end
  local seen = {}
  for _, id in ipairs(ids) do
    if seen[id] then return false end
    seen[id] = true
  end
  for _, id in ipairs(DEFAULT) do
    if not seen[id] then return false end
  end
  return true
end

-- A kept order that names other units than the squad's (an older build, a damaged preference) is dropped.
local function load()
  local kept = {}
  for id in string.gmatch(PlayerPrefs.GetString(PREF, ""), "%d+") do kept[#kept + 1] = tonumber(id) end
  return samePeople(kept) and kept or copy(DEFAULT)
end

function Squad.Units()
  return copy(Squad.order)
end

function Squad.Move(from, to)
  local n = #Squad.order
  if from == to or from < 1 or from > n or to < 1 or to > n then return false end
  local id = table.remove(Squad.order, from)
  table.insert(Squad.order, to, id)
  save()
  return true
end

function Squad.Set(ids)
  if not samePeople(ids) then
    Corvane.Util.LogError("the squad keeps its units: " .. table.concat(ids, ","))
    return false
  end
  Squad.order = copy(ids)
  save()
  return true
end

Squad.order = load()

return Squad
