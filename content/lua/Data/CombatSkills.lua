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

-- Sums: kind, targets (boxType 1 foes, 2 own side, 3 self, 4 own side without self), how many, the branch.
local function sum(box, amount, branch, wig, black)
  return { skillType = 1, boxType = box, blackScreen = black or 0, targetOnly = 0.5, targetAmount = amount,
           floorBranch = branch, spElement = -1, showActionWig = wig }
end

for id, s in pairs({
  [400101] = sum(1, 1, 500101, 1), [400102] = sum(1, -1, 500102, 2, 0.6), [400103] = sum(2, -1, 500103, 2),
  [400201] = sum(1, 1, 500201, 1), [400202] = sum(1, 3, 500202, 2, 0.6),
  [400301] = sum(1, 1, 500301, 1), [400302] = sum(1, 3, 500302, 2, 0.6),
  [400401] = sum(4, 1, 500401, 1), [400402] = sum(2, -1, 500402, 2),
  [410101] = sum(1, 1, 510101, 1), [410201] = sum(1, 1, 510101, 1), [410301] = sum(1, 1, 510101, 1),
  [411001] = sum(1, 1, 510101, 1), [411002] = sum(1, -1, 511002, 2, 0.6),
}) do SkillsumData_Xls.xls[id] = s end

-- Branches: the show steps, the share of each hit and the flat terms (heals have no base of their own).
local function branch(steps, seg, preplus)
  return { Skills = steps, SkillFix = 1, SkillPenetration = 0, SkillsSeg = seg, SkillPrePlus = preplus or "" }
end

SkillbranchData_Xls = { xls = {
  [500101] = branch("600001", "1"), [500102] = branch("600002", "0.4|0.4"), [500103] = branch("600003", "1", "ATK*0.6"),
  [500201] = branch("600001", "1"), [500202] = branch("600002", "0.5|0.5"),
  [500301] = branch("600004", "1"), [500302] = branch("600004", "0.8"),
  [500401] = branch("600003", "1", "ATK*1.2"), [500402] = branch("600003", "1", "ATK*0.5"),
  [509001] = branch("600002", "0.6|0.6"),
  [510101] = branch("600001", "1"), [511002] = branch("600002", "0.5|0.5"),
} }

-- Show steps: a melee strike that walks in and back, a cast with a blast, a heal, a shot with a fired bolt.
SkillshowData_Xls = { xls = {
  [600001] = { aniName = "attack", goEvt = 0.01, goTime = 0.25, backEvt = 0.9, backTime = 0.25, fireEvt = "700002*0.4",
               appendEvt = 0.6 },
  [600002] = { aniName = "cast", tweenUI = 1, fireEvt = "700003*0.3" },
  [600003] = { aniName = "cast", additionEffect = "700004" },
  [600004] = { aniName = "attack", fireEvt = "700001*0.3", forceEnd = 0.9 },
} }

-- Combat effects: fire (1), blast (2), action (4); hitEvt are the hit times of the effect.
CombateffectData_Xls = { xls = {
  [700001] = { type = 1, duration = 0.6, resName = "eff_bolt", hitEvt = "0.25", hitEff = 700005 },
  [700002] = { type = 2, blastSub = 0, duration = 0.5, resName = "eff_slash", hitEvt = "0.1", hitEff = 700005 },
  [700003] = { type = 2, blastSub = 1, duration = 0.8, resName = "eff_burst", hitEvt = "0.2|0.5", hitEff = 700005 },
  [700004] = { type = 4, duration = 0.6, resName = "eff_glow", hitEvt = "0.3" },
  [700005] = { type = 5, duration = 0.3, resName = "eff_spark" },
  [7000001] = { type = 5, duration = 0.5, resName = "eff_join" },
} }
