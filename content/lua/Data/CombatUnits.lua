-- The sample cast's units, in the form the combat model reads rows: <Type>_Xls.xls[id] = { column = value }.
-- Four heroines, one support unit; elements 1 ember, 2 tide, 3 gale, 0 none. resName is the character's skin.

QuivaraData_Xls = { xls = {
  [1001] = { qvElement = 1, qvCareer = 1, baseHP = 1480, baseAtk = 212, baseDef = 96, baseCrit = 120, baseCritMul = 1500,
             baseAcc = 40, baseRes = 30, append = 150, counter = 80, speed = 108, baseCP = 6, skillInfo = "300101|300102|300103" },
  [1002] = { qvElement = 2, qvCareer = 2, baseHP = 1860, baseAtk = 164, baseDef = 148, baseCrit = 60, baseCritMul = 1400,
             baseAcc = 20, baseRes = 60, append = 80, counter = 220, speed = 96, baseCP = 6, skillInfo = "300201|300202|300203" },
  [1003] = { qvElement = 3, qvCareer = 3, baseHP = 1220, baseAtk = 236, baseDef = 70, baseCrit = 180, baseCritMul = 1600,
             baseAcc = 60, baseRes = 20, append = 200, counter = 40, speed = 121, baseCP = 6, skillInfo = "300301|300302" },
  [1004] = { qvElement = 0, qvCareer = 4, baseHP = 1340, baseAtk = 150, baseDef = 90, baseCrit = 50, baseCritMul = 1300,
             baseAcc = 30, baseRes = 80, append = 60, counter = 40, speed = 112, baseCP = 6, skillInfo = "300401|300402" },
} }

ShowqvData_Xls = { xls = {
  [1001] = { resName = "aria", zoomScale = 1, readyInAni = "ready", readyAni = "ready", idleAni = "idle", moveAni = "move",
             hitAni = "hit", deadAni = "death", deadEffId = 0, qvCode = "ARIA", qvSymbol = "A", qvName = "Aria",
             qvCard1 = "card_aria", qvCard2 = "card_aria", deviationX2 = 0, deviationY2 = 0, zoomX2 = 1.7, zoomY2 = 1.7, hensinForm = "" },
  [1002] = { resName = "brenna", zoomScale = 1.1, readyInAni = "ready", readyAni = "ready", idleAni = "idle", moveAni = "move",
             hitAni = "hit", deadAni = "death", qvCode = "BREN", qvSymbol = "B", qvName = "Brenna",
             qvCard1 = "card_brenna", qvCard2 = "card_brenna", deviationX2 = 0, deviationY2 = 0, zoomX2 = 1.7, zoomY2 = 1.7, hensinForm = "" },
  [1003] = { resName = "cass", zoomScale = 1, readyInAni = "ready", readyAni = "ready", idleAni = "idle", moveAni = "move",
             hitAni = "hit", deadAni = "death", qvCode = "CASS", qvSymbol = "C", qvName = "Cass",
             qvCard1 = "card_cass", qvCard2 = "card_cass", deviationX2 = 0, deviationY2 = 0, zoomX2 = 1.7, zoomY2 = 1.7, hensinForm = "" },
  [1004] = { resName = "dela", zoomScale = 1, readyInAni = "ready", readyAni = "ready", idleAni = "idle", moveAni = "move",
             hitAni = "hit", deadAni = "death", qvCode = "DELA", qvSymbol = "D", qvName = "Dela",
             qvCard1 = "card_dela", qvCard2 = "card_dela", deviationX2 = 0, deviationY2 = 0, zoomX2 = 1.7, zoomY2 = 1.7, hensinForm = "1014" },
  -- Dela's second form, taken by her form-change skill.
  [1014] = { resName = "dela", zoomScale = 1.2, readyInAni = "ready", readyAni = "ready", idleAni = "idle", moveAni = "move",
             hitAni = "hit", deadAni = "death", qvCode = "DELA", qvSymbol = "D", qvName = "Dela Unbound",
             qvCard1 = "card_dela", qvCard2 = "card_dela", deviationX2 = 0, deviationY2 = 0, zoomX2 = 1.7, zoomY2 = 1.7, hensinForm = "1004" },
  [1101] = { resName = "robot", zoomScale = 1, idleAni = "idle", qvCode = "TOCK", qvSymbol = "T", qvName = "Tock",
             qvCard2 = "card_tock", hensinForm = "" },
} }

SupportqvData_Xls = { xls = {
  [5001] = { qvElement = 0, qvCareer = 5, supOV = 309001, showQV = 1101, ptGrow = 10, supCost = 100, position = 1 },
} }
