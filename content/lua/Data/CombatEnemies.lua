-- The sample enemies: the goblin and the boss share the heroines' rig, the slime and the wisp the critters'.

EnemyData_Xls = { xls = {
  [2001] = { isElite = 0, career = 1, enemyElement = 1, level = 10, baseHP = 900, baseAtk = 140, baseDef = 60, baseCrit = 50,
             baseCritMul = 1500, baseAcc = 20, baseRes = 20, append = 100, counter = 50, speed = 100, admissionSkill = "310101" },
  [2002] = { isElite = 0, career = 2, enemyElement = 2, level = 10, baseHP = 1100, baseAtk = 110, baseDef = 90, baseCrit = 30,
             baseCritMul = 1400, baseAcc = 10, baseRes = 40, append = 0, counter = 120, speed = 84, admissionSkill = "310201" },
  [2003] = { isElite = 1, career = 3, enemyElement = 3, level = 12, baseHP = 760, baseAtk = 170, baseDef = 40, baseCrit = 90,
             baseCritMul = 1500, baseAcc = 40, baseRes = 10, append = 60, counter = 0, speed = 118, admissionSkill = "310301" },
  [2101] = { isElite = 1, career = 1, enemyElement = 0, level = 15, baseHP = 6400, baseAtk = 230, baseDef = 130, baseCrit = 100,
             baseCritMul = 1600, baseAcc = 60, baseRes = 60, append = 0, counter = 150, speed = 104, admissionSkill = "311001|311002" },
} }

ShowenemyData_Xls = { xls = {
  [2001] = { resName = "goblin", zoomScale = 0.9, idleAni = "idle", bornAni = "birth", hitAni = "hit", cleanAni = "death",
             deadAni = "death", bornEffId = "", enemyCode = "GOB", enemySymbol = "G", enemyName = "Bramble Goblin",
             enemyCard2 = "card_goblin", bossNote = "", hensinForm = "" },
  [2002] = { resName = "slime", zoomScale = 0.8, idleAni = "idle", bornAni = "birth", hitAni = "hit", cleanAni = "death",
             deadAni = "death", bornEffId = "", enemyCode = "SLM", enemySymbol = "S", enemyName = "Pond Slime",
             enemyCard2 = "card_slime", bossNote = "", hensinForm = "" },
  [2003] = { resName = "wisp", zoomScale = 0.8, idleAni = "idle", bornAni = "birth", hitAni = "hit", cleanAni = "death",
             deadAni = "death", bornEffId = "", enemyCode = "WSP", enemySymbol = "W", enemyName = "Marsh Wisp",
             enemyCard2 = "card_wisp", bossNote = "", hensinForm = "" },
  [2101] = { resName = "boss", zoomScale = 1.3, idleAni = "idle", bornAni = "birth", hitAni = "hit", cleanAni = "death",
             deadAni = "death", bornEffId = "", enemyCode = "WARDEN", enemySymbol = "V", enemyName = "The Lantern Warden",
             enemyCard2 = "card_boss", bossNote = "Keeps the lantern lit; its light hardens when it burns low.", hensinForm = "" },
} }
