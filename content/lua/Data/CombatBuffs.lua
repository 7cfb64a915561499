-- The sample buff states and buff effects. States: bsType 1 good, 2 bad; bsTargetType 1 self, 10 the main target,
-- 12 every target; bsCancel 2 counts the turns down at the end of the holder's turn. Effects act at once.

local function state(t)
  local row = { bsType = 1, bsProbability = 100, bsTargetType = 12, bsDuration = 2, bsFrequency = -1, bsCancel = 2,
                bsFold = 1, bsIsShow = 1, bsDeadKeep = 0, bsOutKeep = 0 }
  for k, v in pairs(t) do row[k] = v end
  return row
end

BuffstateData_Xls = { xls = {
  -- Hearth Guard: a shield of 260 points on every ally it touches.
  [800101] = state({ bsInfluence = 2001, bsBaseNum = 260, bsAddLV = 1, bsIcon = "buff_shield" }),
  -- Undertow: the tide's poison, 4% of maximum HP at the start of each of three turns.
  [800201] = state({ bsType = 2, bsInfluence = 10098, bsOccasion = 1001, bsInfoSP = "810201", bsDuration = 3, bsFold = 3,
                     bsIcon = "buff_poison" }),
  -- Still Waters: Brenna enters every fight behind a shield of her own.
  [800202] = state({ bsTargetType = 1, bsInfluence = 2001, bsBaseNum = 400, bsAddLV = 1, bsDuration = 3, bsIcon = "buff_shield" }),
  -- Three Winds: the main target may be knocked senseless for its next turn.
  [800301] = state({ bsType = 2, bsProbability = 50, bsTargetType = 10, bsInfluence = 5052, bsDuration = 1, bsIcon = "buff_stun" }),
  -- Burning Vigil: the Warden's glare makes every foe it scorches strike the Warden.
  [800401] = state({ bsType = 2, bsInfluence = 5053, bsDuration = 1, bsIcon = "buff_taunt" }),
} }

BuffeffectData_Xls = { xls = {
  -- The poison's tick on its holder.
  [810201] = { beProbability = 100, beTargetType = 1, beInfluence = 10098, beBaseNum = 0.04 },
  -- Cass's arrow fells a foe: she looses Three Winds at once, as an extra action.
  [810301] = { beProbability = 100, beTargetType = 1, beInfluence = 10003, beInfoSP = "300302|400302" },
} }
