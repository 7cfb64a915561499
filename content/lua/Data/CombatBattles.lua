-- The sample battles: their waves, the enemies' formations, and the special win and lose conditions.
-- Win: 1 every listed slot falls, 2 any listed slot falls, 3 a number of turns passes. Lose: 1 the listed squad
-- positions all fall, 2 the squad falls, 3 a number of turns passes.

BattleData_Xls = { xls = {
  -- Bramble Path: one wave of the meadow's small folk.
  [9001] = { enemyWave = "8101", loseCondition = 0, loseParam = "", defaultLight = 1 },
  -- The Long Marsh: three waves, each a little harder.
  [9002] = { enemyWave = "8201|8202|8203", loseCondition = 0, loseParam = "", defaultLight = 1 },
  -- The Lantern Warden: the Warden's fall wins the wave; the squad must win within thirty turns.
  [9003] = { enemyWave = "8301|8302", loseCondition = 3, loseParam = "30", defaultLight = 1 },
} }

EnemywaveData_Xls = { xls = {
  [8101] = { enemyWaveInfo = "2001|2002|2003", enemyFormation = 703, warningType = 0, winCondition = 0, winParam = "", bossMark = -1 },
  [8201] = { enemyWaveInfo = "2002|2001", enemyFormation = 702, warningType = 0, winCondition = 0, winParam = "", bossMark = -1 },
  [8202] = { enemyWaveInfo = "2003|2001|2002", enemyFormation = 703, warningType = 0, winCondition = 0, winParam = "", bossMark = -1 },
  [8203] = { enemyWaveInfo = "2001|2003|2001|2002", enemyFormation = 704, warningType = 1, winCondition = 0, winParam = "",
             bossMark = -1 },
  [8301] = { enemyWaveInfo = "2002|2003", enemyFormation = 702, warningType = 0, winCondition = 0, winParam = "", bossMark = -1 },
  [8302] = { enemyWaveInfo = "2001|2101|2001", enemyFormation = 713, warningType = 2, winCondition = 2, winParam = "1",
             bossMark = 1, bossShow = 1 },
} }

-- Enemy slot positions x*y*z, the front rows nearer the camera.
FormationData_Xls = { xls = {
  [702] = { transInfo = "2.6*0.8*0.8|3.4*-0.8*-0.8" },
  [703] = { transInfo = "2.4*1.2*1.2|3.4*0*0|2.4*-1.2*-1.2" },
  [704] = { transInfo = "2.2*1.3*1.3|3.6*0.5*0.5|2.2*-0.5*-0.5|3.6*-1.3*-1.3" },
  -- The Warden stands in the middle, behind its two guards.
  [713] = { transInfo = "2.3*1.2*1.2|3.7*0*0|2.3*-1.2*-1.2" },
} }
