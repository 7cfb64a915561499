-- The sea routes: the row of route cards stops with one in the middle (the first card is the home port and is
-- never chosen), the sea's mood is picked on its strip, and setting sail shuts the harbour's gate, names the
-- voyage on its lock and opens it again on the route.
StagesPanelCtrl = StagesPanelCtrl or {}

local HOME = {
  title = "Dusk Harbour",
  number = "Home port",
  waters = "The lanterns burn on the pier. Swipe the row, or use the arrows, to choose where the boats sail tonight.",
  log = "Boats at anchor: 6",
}

-- The routes, in the order of the cards after the home port: tide runs from 1 (gentle) to 5 (rough).
StagesPanelCtrl.ROUTES = {
  { title = "Lantern Reef", tide = 1, tint = "#E8B04A", waters = "Shallow, warm water lit by the reef's old lamps. A first night out." },
  { title = "Mistwood Cove", tide = 2, tint = "#9FD3C7", waters = "Fog rolls from the pines at dusk. Keep the bell ringing and stay close to shore." },
  { title = "Saltglass Shoals", tide = 3, tint = "#F4EFE6", waters = "Glittering sandbars that move with every tide. The charts lie here." },
  { title = "Bellbuoy Narrows", tide = 3, tint = "#D9A0C8", waters = "A channel between cliffs where the buoys sing the way through." },
  { title = "Moonwell Atoll", tide = 4, tint = "#B8C8F0", waters = "A ring of coral round a lagoon that holds the moon all night." },
  { title = "The Drowned Belfry", tide = 5, tint = "#F08C6A", waters = "A tower under the waves whose bell still tolls. Only the bold sail here." },
}

StagesPanelCtrl.MOODS = { "Calm", "Breeze", "Squall" }

local LIT = Color.New(1, 1, 1, 1)
local DIM = Color.New(1, 1, 1, 0.22)
local WHITE = Color.New(0.96, 0.94, 0.9, 1)
local SHADE = Color.New(0.96, 0.94, 0.9, 0.45)

local function hex(text)
  local r, g, b = text:match("#(%x%x)(%x%x)(%x%x)")
  return Color.New(tonumber(r, 16) / 255, tonumber(g, 16) / 255, tonumber(b, 16) / 255, 1)
end

local function text(card, path, value)
  local label = UIManager.Find(card, path, "Text")
  if label then label.Value = value end
end

-- Fills a card; `card` is an entry-like table whose go is the card's object.
local function fillCard(card, route, number)
  text(card, "Title", route.title)
  text(card, "Number", number)
  text(card, "Waters", route.waters)
  text(card, "Log", route.log or "")
  local isle = UIManager.Find(card, "Isle", "Image")
  if isle then isle.Color = hex(route.tint or "#E8B04A") end
  for i = 1, 5 do
    local dot = UIManager.Find(card, "Tide/Dot" .. i, "Image")
    if dot then dot.Color = i <= (route.tide or 0) and LIT or DIM end
  end
end

local function showMood(entry, index)
  entry.mood = index + 1
  for i, name in ipairs(StagesPanelCtrl.MOODS) do
    local label = UIManager.Find(entry, "Mood/Waters/Content/" .. name, "Text")
    if label then label.Color = i == entry.mood and WHITE or SHADE end
  end
end

-- The gate shuts, the lock names the voyage, and after a moment it opens on the route.
local function sail(entry, card)
  if entry.sailing then return end
  local route = StagesPanelCtrl.ROUTES[card - 1]
  if route == nil then return end
  entry.sailing = true
  GameAudio.PlayEffect("se_click")
  entry.caption.Value = "Setting sail for " .. route.title .. " (" .. StagesPanelCtrl.MOODS[entry.mood] .. ")"
  entry.gate:DoorControl(true, function()
    Corvane.Util.Log("[routes] the gate is shut for " .. route.title)
    Corvane.LuaHelper.GetPanelManager():WaitForSeconds(function()
      if not UIManager.Alive(entry.go) then return end
      entry.gate:DoorControl(false, function()
        -- The lock rides out with the left leaf; its caption would show on a screen wider than the leaf's travel.
        entry.caption.Value = ""
        entry.sailing = false
        entry.voyages = entry.voyages + 1
        route.log = "Voyages made: " .. entry.voyages
        text(entry.cards[card], "Log", route.log)
        entry.voyage.Value = "Last voyage: " .. route.title
        Corvane.Util.Log("[routes] arrived at " .. route.title)
      end)
    end, 1)
  end)
end

function StagesPanelCtrl.Awake(entry)
  entry.voyages = 0
  entry.mood = 1
  entry.routes = UIManager.Find(entry, "Routes", "CenterOnChild")
  entry.waters = UIManager.Find(entry, "Mood/Waters", "MCenterOnChild")
  entry.gate = UIManager.Find(entry, "Gate", "UIHiddenDoor")
  entry.caption = UIManager.Find(entry, "Gate/Lock/Caption", "Text")
  entry.voyage = UIManager.Find(entry, "Voyage/Label", "Text")
  entry.cards = {}
  for k = 1, #StagesPanelCtrl.ROUTES + 1 do
    local card = { name = entry.name, go = UIManager.Find(entry, "Routes/Content/Route" .. k) }
    entry.cards[k] = card
    if k == 1 then
      fillCard(card, HOME, HOME.number)
      UIManager.Find(card, "Sail"):SetActive(false)
    else
      fillCard(card, StagesPanelCtrl.ROUTES[k - 1], "Route " .. (k - 1) .. " of " .. #StagesPanelCtrl.ROUTES)
      UIManager.OnClick(entry, "Routes/Content/Route" .. k .. "/Sail", function() sail(entry, k) end)
    end
  end
  UIManager.OnClick(entry, "Prev", function() entry.routes:Left() end)
  UIManager.OnClick(entry, "Next", function() entry.routes:Right() end)
  UIManager.OnClick(entry, "Back", function() UIManager.Close(entry.name) end)
  entry.waters:InitCenterLuaCallBack(function(index) showMood(entry, index) end)
  entry.waters.onCenter = function(go) Corvane.Util.Log("[routes] the sea turns " .. go.Name) end
  entry.voyage.Value = "Last voyage: none yet"
  -- The row glides in from the home port to the first route.
  entry.routes:SetMIddle(2)
  entry.waters:MoveToIndex(0)
end

-- Opens on the route of card `card` (2 and up), as a link in the chat asks.
function StagesPanelCtrl.Show(card)
  StagesPanelCtrl.wanted = card
  UIManager.Open("StagesPanel")
end

function StagesPanelCtrl.Init(entry)
  if StagesPanelCtrl.wanted then
    entry.routes:SetMIddle(StagesPanelCtrl.wanted)
    StagesPanelCtrl.wanted = nil
  end
end

StagesPanelCtrl.covers = true

UIManager.Register("StagesPanel", StagesPanelCtrl)

return StagesPanelCtrl
