-- The hall's heroes: a thousand of them, made once from a few name parts and portrait pieces, so that the roster
-- has a long list to scroll. Each hero is a table: id, name, element (1 ember, 2 tide, 3 gale, 4 dusk), stars,
-- level and progress (0..1 of the next level), the portrait's pieces (hair style, skin, hair tint), owned and
-- resting. The same seed makes the same hall on every run.
Heroes = Heroes or {}

Heroes.COUNT = 1000
Heroes.MAX_LEVEL = 60
Heroes.ELEMENTS = { "Ember", "Tide", "Gale", "Dusk" }
Heroes.ELEMENT_COLOURS = { "#C8553D", "#3C7FB4", "#5E9E6B", "#7A5AA8" }
Heroes.HAIRS = { "aria", "brenna", "cass", "dela" }
Heroes.SKINS = { "light", "tan", "deep", "sage" }
-- Multiplied into the hair's own colour: plain, ash, rose, sea, moss.
Heroes.TINTS = { "#FFFFFF", "#B8B8C8", "#FFB8C0", "#A8D0FF", "#C8E8A0" }

local FIRST = { "Ari", "Bel", "Cor", "Dae", "El", "Fen", "Gil", "Hal", "Is", "Jun", "Kae", "Li", "Mar", "Nel", "Or",
  "Pel", "Quin", "Ros", "Sel", "Tam", "Un", "Ves", "Wyn", "Yr", "Zel" }
local LAST = { "a", "en", "is", "wyn", "ora", "elle", "ine", "ah", "ys", "et" }

-- A small linear congruential sequence: the hall is the same on every run without touching the game's random source.
local function sequence(seed)
  local state = seed
  return function(n)
    state = (state * 1103515245 + 12345) % 2147483648
    return math.floor(state / 65536) % n + 1
  end
end

local function make()
  local draw = sequence(20261229)
  local list = {}
  for id = 1, Heroes.COUNT do
    local k = id - 1
    local first = FIRST[k % #FIRST + 1]
    local last = LAST[math.floor(k / #FIRST) % #LAST + 1]
    local element = math.floor(k / (#FIRST * #LAST)) % #Heroes.ELEMENTS + 1
    local owned = draw(10) <= 6
    list[id] = {
      id = id,
      name = first .. last,
      element = element,
      stars = ({ 1, 2, 2, 3, 3, 3, 4, 4, 5 })[draw(9)],
      level = owned and draw(Heroes.MAX_LEVEL) or 1,
      progress = owned and (draw(20) - 1) / 20 or 0,
      hair = draw(#Heroes.HAIRS),
      skin = draw(#Heroes.SKINS),
      tint = draw(#Heroes.TINTS),
      owned = owned,
      resting = owned and draw(8) == 1,
    }
  end
  return list
end

Heroes.all = Heroes.all or make()

-- The sort orders of the roster, each with its button label; ties fall back to the id, so every order is total.
Heroes.SORTS = {
  { label = "Level", less = function(a, b)
    if a.owned ~= b.owned then return a.owned end
    if a.level ~= b.level then return a.level > b.level end
    return a.id < b.id
  end },
  { label = "Stars", less = function(a, b)
    if a.stars ~= b.stars then return a.stars > b.stars end
    return a.id < b.id
  end },
  { label = "Name", less = function(a, b)
    if a.name ~= b.name then return a.name < b.name end
    return a.element < b.element
  end },
  { label = "Element", less = function(a, b)
    if a.element ~= b.element then return a.element < b.element end
    return a.id < b.id
  end },
}

-- A sorted copy of the hall.
function Heroes.Sorted(sort)
  local list = {}
  for i, h in ipairs(Heroes.all) do list[i] = h end
  table.sort(list, Heroes.SORTS[sort].less)
  return list
end

-- The owned heroes in the hall's order: the ones the hero screen pages through.
function Heroes.Owned()
  local list = {}
  for _, h in ipairs(Heroes.all) do
    if h.owned then list[#list + 1] = h end
  end
  return list
end

-- Training gives a hero most of a level or more; the hall's cap holds.
function Heroes.Train(hero, gain)
  local total = math.min(hero.level + hero.progress + gain, Heroes.MAX_LEVEL)
  hero.level = math.floor(total)
  hero.progress = hero.level >= Heroes.MAX_LEVEL and 0 or total - hero.level
end

function Heroes.Stars(hero)
  return string.rep("★", hero.stars)
end

return Heroes
