-- The scripts' entry: the host runs this file, then calls Main once.
Game = Game or {}

require "Config.LuaServerConfig"
require "Audio.GameAudio"
require "UI.UIManager"
require "SDK.SDKInterface"
require "Game.Heroes"
require "Game.Squad"
require "UI.Portrait"
require "UI.Panels.UILoginCtrl"
require "UI.Panels.HomePanelCtrl"
require "UI.Panels.NoticePanelCtrl"
require "UI.Panels.MotionPanelCtrl"
require "UI.Panels.StoryPanelCtrl"
require "UI.Panels.CardPanelCtrl"
require "UI.Panels.CardPopupCtrl"
require "UI.Panels.RosterPanelCtrl"
require "UI.Panels.CharacterPanelCtrl"
require "UI.Panels.SquadPanelCtrl"
require "UI.Panels.StagesPanelCtrl"
require "UI.Panels.ChatPanelCtrl"
require "UI.Panels.SettingsPanelCtrl"
require "UI.Panels.BattlePanelCtrl"
require "UI.Panels.CombatHudCtrl"
require "UI.Panels.CombatResultCtrl"
require "UI.I18nFormat"
require "UI.UINetWaitingCtrl"
require "Net.Chat"
require "Net.Login"
require "Data.CombatConfig"
require "Data.CombatUnits"
require "Data.CombatEnemies"
require "Data.CombatSkills"
require "Data.CombatBattles"
require "Data.CombatBuffs"
require "Combat.CombatFlow"

function Main()
  Game.started = true
  Game.frames = 0
  UpdateBeat:Add(function() Game.frames = Game.frames + 1 end)
  UINetWaitingCtrl.Create()
  Corvane.Util.Log("Quivara scripts are running")
end
