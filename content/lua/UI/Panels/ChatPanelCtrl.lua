-- The harbour's chat: the last lines heard, a field to write in and a button to send. Forbidden words are masked
-- before a line goes out and again when one comes in; tags typed by a player are dropped, so that only the
-- panel's own colours and links reach the labels. A route named in brackets, "[Mistwood Cove]", becomes a link
-- that opens the sea routes on it.
ChatPanelCtrl = ChatPanelCtrl or {}

local LINES = 8
local SPEAKER = "#E8B04A"
local FORBIDDEN = { "damn", "scurvy", "bilgerat", "blackguard" }
local HINT = "Name a route in brackets, like [Mistwood Cove], to share it"
local MASKED = "Mind your words: some of them were masked"

local ONLINE = Color.New(0.55, 0.85, 0.6, 1)
local OFFLINE = Color.New(0.9, 0.45, 0.35, 1)

local function words()
  if ChatPanelCtrl.wordsAdded then return end
  ChatPanelCtrl.wordsAdded = true
  for _, w in ipairs(FORBIDDEN) do ShieldTextTool.AddShieldText(w) end
end

-- What a player wrote, fit for a label: no markup of theirs, no forbidden word.
function ChatPanelCtrl.Clean(text)
  words()
  local plain = text:gsub("[<>]", "")
  return ShieldTextTool.IsHasShieldAndChange(plain)
end

local function routeCard(name)
  for i, route in ipairs(StagesPanelCtrl.ROUTES) do
    if route.title:lower() == name:lower() then return i + 1, route.title end
  end
end

-- A heard line as the label shows it: the speaker in gold, and the known routes as links.
function ChatPanelCtrl.Format(body)
  local line = ChatPanelCtrl.Clean(body)
  line = line:gsub("%[([^%]]+)%]", function(name)
    local card, title = routeCard(name)
    if card == nil then return nil end
    return "<link=route:" .. card .. ">" .. title .. "</link>"
  end)
  local speaker, said = line:match("^([^:]+): (.*)$")
  if speaker then line = "<color=" .. SPEAKER .. ">" .. speaker .. "</color>  " .. said end
  return line
end

local function show(entry)
  local history = Chat.history
  local first = math.max(1, #history - LINES + 1)
  for i = 1, LINES do
    local body = history[first + i - 1]
    entry.lines[i].Value = body and ChatPanelCtrl.Format(body) or ""
  end
end

local function status(entry)
  local open = Chat.open == true
  if entry.wasOpen == open then return end
  entry.wasOpen = open
  entry.status.Value = open and "On the pier" or "Rowing to the pier…"
  entry.light.Color = open and ONLINE or OFFLINE
end

local function send(entry)
  local text = entry.input.Text
  if text == nil or text:match("^%s*$") then return end
  local clean = ChatPanelCtrl.Clean(text)
  entry.hint.Value = clean ~= text:gsub("[<>]", "") and MASKED or HINT
  Chat.Say((Login.account or "Keeper") .. ": " .. clean)
  entry.input.Text = ""
  GameAudio.PlayEffect("se_click")
end

local function follow(entry, target)
  local card = tonumber(target:match("^route:(%d+)$"))
  Corvane.Util.Log("[chat] link " .. target)
  if card then StagesPanelCtrl.Show(card) end
end

function ChatPanelCtrl.Awake(entry)
  entry.input = UIManager.Find(entry, "Say/Input", "InputField")
  entry.hint = UIManager.Find(entry, "Hint", "Text")
  entry.status = UIManager.Find(entry, "Status/Label", "Text")
  entry.light = UIManager.Find(entry, "Status/Light", "Image")
  entry.lines = {}
  for i = 1, LINES do
    local label = UIManager.Find(entry, "Log/Line" .. i, "HyperlinkText")
    -- The label's own opener hands targets to the system's browser; these targets are the game's own.
    label.onHrefClick = UIEventString.New()
    label.onHrefClick:AddListener(function(target) follow(entry, target) end)
    entry.lines[i] = label
  end
  entry.hint.Value = HINT
  UIManager.OnClick(entry, "Say/Send", function() send(entry) end)
  entry.input.OnSubmit:AddListener(function() send(entry) end)
  UIManager.OnClick(entry, "Back", function() UIManager.Close(entry.name) end)
  entry.tick = function() status(entry) end
  UpdateBeat:Add(entry.tick)
  Chat.Listen("ChatPanel", function() show(entry) end)
  status(entry)
  show(entry)
end

function ChatPanelCtrl.Destroy(entry)
  Chat.Listen("ChatPanel", nil)
  UpdateBeat:Remove(entry.tick)
  for _, label in ipairs(entry.lines or {}) do
    if UIManager.Alive(label) then label.onHrefClick:RemoveAllListeners() end
  end
  if UIManager.Alive(entry.input) then entry.input.OnSubmit:RemoveAllListeners() end
end

ChatPanelCtrl.covers = true

UIManager.Register("ChatPanel", ChatPanelCtrl)

return ChatPanelCtrl
