-- The harbour's home screen: a title, the lantern that can be lit, the notice board and the way back to the start,
-- with the muse on the stage behind it.
HomePanelCtrl = HomePanelCtrl or {}

local MUSE = "StageMuse"
local MUSE_LINES = {
  head = "Mind the lantern smoke, keeper.",
  bangs = "The sea wind never leaves my hair alone.",
  ribbon = "The ribbon came in on the last night boat.",
  body = "I sing until the boats are home.",
}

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

-- The muse stands right of the card, at the foot of the screen, in front of the boot screen's movie, which plays
-- on; she looks toward the finger, and a tap on her is logged and answered on her plate.
local function showMuse(entry)
  local stage = UIVideoAndL2DCtrl.Instance
  stage:OpenL2DInUI(MUSE, nil, function(go)
    local ratio = Corvane.LuaHelper.GetPanelManager().ScreenRatio
    go.Transform.LocalPosition = Vector3.New(0.55 * ratio, -1, 0)
    stage:SetDrawableRaycastable("ribbon")
    stage:ResetLookTarget()
  end, function(drawable)
    Corvane.Util.Log("[stage] the muse was tapped on her " .. drawable)
    if entry.museLine ~= nil and UIManager.Alive(entry.go) then
      entry.museLine.Value = MUSE_LINES[drawable] or drawable
    end
  end)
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
  entry.museLine = UIManager.Find(entry, "Muse/Line", "Text")
  showMuse(entry)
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
  UIVideoAndL2DCtrl.Instance:CloseL2DInUI()
end

UIManager.Register("HomePanel", HomePanelCtrl)

return HomePanelCtrl
