-- A hero's portrait from the cut-out pieces: every portrait template holds each hair style and skin once, and a
-- hero shows one of each, the hair in its tint. Roster cells, gallery cards and the large picture share it.
Portrait = Portrait or {}

local function colour(hex)
  local r, g, b = hex:match("#(%x%x)(%x%x)(%x%x)")
  return Color.New(tonumber(r, 16) / 255, tonumber(g, 16) / 255, tonumber(b, 16) / 255, 1)
end
Portrait.Colour = colour

local tints, elements = {}, {}
for i, hex in ipairs(Heroes.TINTS) do tints[i] = colour(hex) end
for i, hex in ipairs(Heroes.ELEMENT_COLOURS) do elements[i] = colour(hex) end

-- Shows the child of `group` named `shown` and hides its other children; gives the shown one's graphic.
local function pick(group, shown, tint)
  if group == nil then return end
  for i = 0, group.ChildCount - 1 do
    local child = group:GetChild(i)
    local on = child.SceneObject.Name == shown
    if child.SceneObject.ActiveSelf ~= on then child.SceneObject:SetActive(on) end
    if on and tint ~= nil then SceneObjects.GetComponent(child.SceneObject, "Image").Color = tint end
  end
end

-- Dresses the portrait below `root` (with children HairBack, Head, HairFront) as `hero`.
function Portrait.Dress(root, hero)
  local t = root.Transform
  local tint = tints[hero.tint]
  pick(t:Find("HairBack"), Heroes.HAIRS[hero.hair], tint)
  pick(t:Find("Head"), Heroes.SKINS[hero.skin])
  pick(t:Find("HairFront"), Heroes.HAIRS[hero.hair], tint)
end

function Portrait.ElementColour(hero)
  return elements[hero.element]
end

return Portrait
