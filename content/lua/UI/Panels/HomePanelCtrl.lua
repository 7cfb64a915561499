-- The harbour's home screen: a title, the lantern that can be lit, the notice board and the way back to the start,
-- over the keeper's lodge (HomeRoom), where the heroines live.
require "UI.Home.HomeRoom"

HomePanelCtrl = HomePanelCtrl or {}

local LANTERN_LIT = "The lantern glows over the pier."
local LANTERN_DARK = "The lantern is dark. Light it for the night boats."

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
  UIManager.OnClick(entry, "Card/Notice", function()
    GameAudio.PlayEffect("se_click")
    UIManager.Open("NoticePanel")
  end)
  UIManager.OnClick(entry, "Card/Gallery", function()
    GameAudio.PlayEffect("se_click")
    UIManager.Open("MotionPanel")
  end)
  UIManager.OnClick(entry, "Card/Story", function()
    GameAudio.PlayEffect("se_click")
    UIManager.Open("StoryPanel")
  end)
  UIManager.OnClick(entry, "Card/Cards", function()
    GameAudio.PlayEffect("se_click")
    UIManager.Open("CardPanel")
  end)
  UIManager.OnClick(entry, "Card/Lantern", function(e)
    e.lit = not e.lit
    GameAudio.PlayEffect(e.lit and "se_heal" or "se_click")
    showLantern(e)
  end)
  UIManager.OnClick(entry, "Card/Restart", function()
    Corvane.Util.Log("the harbour starts again")
    ResetEntranceMono.Instance:ResetGame()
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

function HomePanelCtrl.Destroy(entry)
  HomeRoom.Close(entry)
end

UIManager.Register("HomePanel", HomePanelCtrl)

return HomePanelCtrl
