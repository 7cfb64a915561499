-- The sample skill slots: cooldowns per level and the sums each level uses. Position 1 is the basic skill.

local function slot(pos, cost, gain, initCD, cd, sum, name)
  return { isCharge = 0, isPassive = 0, skillPos = pos, cost = cost, cpGain = gain, initCD = initCD,
           level1 = sum, level2 = sum, level3 = sum, level4 = sum, level5 = sum, level6 = sum,
           lv1CD = cd, lv2CD = cd, lv3CD = cd, lv4CD = cd, lv5CD = cd, lv6CD = math.max(0, cd - 1),
           skillName = name, skillIcon = "skill_" .. pos, skillActionName = name }
end

SkilloverviewData_Xls = { xls = {
  [300101] = slot(1, 0, 1, 0, 0, "400101", "Ember Cut"),
  [300102] = slot(2, 3, 0, 2, 3, "400102", "Cinder Rain"),
  [300103] = slot(3, 0, 0, 0, 0, "400103", "Hearth Guard"),
  [300201] = slot(1, 0, 1, 0, 0, "400201", "Tide Lance"),
  [300202] = slot(2, 2, 0, 1, 3, "400202", "Undertow"),
  [300301] = slot(1, 0, 1, 0, 0, "400301", "Gale Arrow"),
  [300302] = slot(2, 3, 0, 2, 4, "400302", "Three Winds"),
  [300401] = slot(1, 0, 1, 0, 0, "400401", "Mending Song"),
  [300402] = slot(2, 4, 0, 3, 5, "400402", "Unbinding"),
  [309001] = slot(0, 0, 0, 0, 0, "409001", "Clockwork Barrage"),
  [310101] = slot(1, 0, 0, 0, 0, "410101", "Club Swing"),
  [310201] = slot(1, 0, 0, 0, 0, "410201", "Splash"),
  [310301] = slot(1, 0, 0, 0, 0, "410301", "Will-o'-Spark"),
  [311001] = slot(1, 0, 0, 0, 0, "411001", "Lantern Sweep"),
  [311002] = slot(2, 0, 0, 2, 3, "411002", "Burning Vigil"),
} }

SkillsumData_Xls = { xls = {
  [409001] = { skillType = 1, boxType = 1, blackScreen = 0.6, targetOnly = 1, targetAmount = -1, floorBranch = 509001,
               spElement = -1, showActionWig = 3 },
} }
