-- The harbour's home screen: a title, the lantern that can be lit, the notice board and the way back to the start,
-- over the keeper's lodge (HomeRoom), where the heroines live.
require "UI.Home.HomeRoom"

HomePanelCtrl = HomePanelCtrl or {}

local LANTERN_LIT = "The lantern glows over the pier."
local LANTERN_DARK = "The lantern is dark. Light it for the night boats."

-- The harbour's rooms, by the button that opens each.
local function opener(panel) return function() UIManager.Open(panel) end end
local ROOMS = {
  ["Card/Notice"] = opener("NoticePanel"),
  ["Card/Gallery"] = opener("MotionPanel"),
  ["Card/Story"] = opener("StoryPanel"),
  ["Card/Cards"] = opener("CardPanel"),
  ["Card/Stages"] = opener("StagesPanel"),
  ["Card/Chat"] = opener("ChatPanel"),
  ["Card/Settings"] = opener("SettingsPanel"),
  ["Hall/Roster"] = opener("RosterPanel"),
  ["Hall/Character"] = function() CharacterPanelCtrl.Show(nil) end,
  ["Hall/Squad"] = opener("SquadPanel"),
}

local function showLantern(entry)
  entry.status.Value = entry.lit and LANTERN_LIT or LANTERN_DARK
  entry.lanternLabel.Value = entry.lit and "Dim the Lantern" or "Light the Lantern"
  entry.glow:SetActive(entry.lit)
end

function HomePanelCtrl.Awake(entry)
  entry.lit = false
  entry.status = UIManager.Find(entry, "Card/Status", "Text")
  entry.lanternLabel = UIManager.Find(entry, "Card/Lantern/Label", "Text")
  entry.glow = UIManager.Find(entry, "Card/Beacon/Glow")
  for path, open in pairs(ROOMS) do
    UIManager.OnClick(entry, path, function()
      GameAudio.PlayEffect("se_click")
      open()
    end)
  end
  UIManager.OnClick(entry, "Card/Lantern", function(e)
    e.lit = not e.lit
    GameAudio.PlayEffect(e.lit and "se_heal" or "se_click")
    showLantern(e)
  end)
  UIManager.OnClick(entry, "Battles", function()
    GameAudio.PlayEffect("se_click")
    UIManager.Close("HomePanel")
    UIManager.Open("BattlePanel")
  end)
  showLantern(entry)
end

-- The keeper's plate shows the account the server signed in; it keeps its default name while offline.
local function showAccount(entry, account)
  if entry.account == nil or not UIManager.Alive(entry.go) then return end
  if account ~= nil then entry.account.Value = account end
end

-- Once signed in, the keeper greets the harbour over the chat; the last line heard runs along the bottom.
local function greet(entry, account)
  if account == nil or entry.greeted then return end
  entry.greeted = true
  Chat.Say(account .. " lights a lantern on the pier")
end

local function showChat(entry, line)
  if entry.chat == nil or line == nil or not UIManager.Alive(entry.go) then return end
  entry.chat.Value = line
end

function HomePanelCtrl.Init(entry)
  GameAudio.PlayMusic("bgm_home")
  HomeRoom.Open(entry)
  entry.account = UIManager.Find(entry, "Keeper/Name", "Text")
  entry.chat = UIManager.Find(entry, "Chat", "Text")
  showAccount(entry, Login.account)
  showChat(entry, Chat.last)
  greet(entry, Login.account)
  Login.changed = function(account)
    showAccount(entry, account)
    greet(entry, account)
  end
  Chat.heard = function(line) showChat(entry, line) end
  -- The boot screen has done its work once the home panel stands.
  if UIManager.IsOpen("UILogin") then UIManager.Close("UILogin") end
end

-- A screen over the hub hides the lodge, and the stage behind the UI shows again for it.
function HomePanelCtrl.Covered(entry) HomeRoom.Show(entry, false) end

function HomePanelCtrl.Uncovered(entry) HomeRoom.Show(entry, true) end

function HomePanelCtrl.Destroy(entry)
  HomeRoom.Close(entry)
end

HomePanelCtrl.root = true
UIManager.Register("HomePanel", HomePanelCtrl)

return HomePanelCtrl
