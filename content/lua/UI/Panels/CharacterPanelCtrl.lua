-- The hero screen. The gallery pages through the heroes the hall has met; the middle card is the chosen hero,
-- whose bust fills the frame (pinch, scroll or drag it to look closer), whose level the bar shows and training
-- raises, and of whom the muse on the stage speaks when she is touched.
CharacterPanelCtrl = CharacterPanelCtrl or {}

local U = Corvane.Util
local MUSE = "StageMuse"
local CENTRE = 2        -- the gallery's middle slot, counted from 0 like its children
local BAR_WIDTH, BAR_HEIGHT = 360, 24

local MUSE_LINES = {
  "%s keeps the forge coals warm for all of us.",
  "%s can read the tide like a letter.",
  "%s hears the gale before it comes.",
  "%s walks the pier at dusk, every night.",
}

local function text(go, path)
  return SceneObjects.GetComponent(go.Transform:Find(path).SceneObject, "Text")
end

local function fillCard(entry, sibling, index)
  local hero = entry.owned[index]
  local card = entry.cards:GetChild(sibling).SceneObject
  if hero == nil then return end
  Portrait.Dress(card.Transform:Find("Window/Portrait").SceneObject, hero)
  SceneObjects.GetComponent(card, "Image").Color = Portrait.ElementColour(hero)
  text(card, "Name").Value = hero.name
end

local function showLevel(entry, hero)
  entry.level.Value = "Level " .. hero.level
  if hero.level >= Heroes.MAX_LEVEL then
    entry.next.Value = "The hall's highest level"
  else
    entry.next.Value = math.floor(hero.progress * 100 + 0.5) .. "% to level " .. (hero.level + 1)
  end
end

-- The chosen hero fills the screen; the bar stands at once at the hero's progress.
local function choose(entry, index)
  local hero = entry.owned[index]
  if hero == nil then return end
  entry.index, entry.hero = index, hero
  entry.heroName.Value = hero.name
  entry.element.Value = Heroes.ELEMENTS[hero.element] .. "   " .. Heroes.Stars(hero)
  showLevel(entry, hero)
  entry.bar:changeType(hero.level, hero.progress, hero.level, hero.progress, BAR_WIDTH, BAR_HEIGHT)
  Portrait.Dress(entry.picture, hero)
  entry.frame.Color = Portrait.ElementColour(hero)
  entry.scaler:Reset()
end

-- Every card in view shows its hero again: the gallery reuses its cards as it slides.
local function refreshCards(entry)
  for k = 0, entry.cards.ChildCount - 1 do
    if entry.cards:GetChild(k).SceneObject.ActiveSelf then fillCard(entry, k, entry.index + k - CENTRE) end
  end
end

local function train(entry)
  local hero = entry.hero
  if hero == nil or hero.level >= Heroes.MAX_LEVEL then return end
  GameAudio.PlayEffect("se_heal")
  local level, progress = hero.level, hero.progress
  Heroes.Train(hero, 0.6 + (hero.id % 7) * 0.3)
  showLevel(entry, hero)
  entry.bar:changeType(level, hero.progress, hero.level, progress, BAR_WIDTH, BAR_HEIGHT)
end

local function showMuse(entry)
  local stage = UIVideoAndL2DCtrl.Instance
  stage:OpenL2DInUI(MUSE, nil, function(go)
    local ratio = Corvane.LuaHelper.GetPanelManager().ScreenRatio
    go.Transform.LocalPosition = Vector3.New(0.62 * ratio, -1.05, 0)
    stage:SetDrawableRaycastable("ribbon")
    stage:ResetLookTarget()
  end, function(drawable)
    U.Log("[stage] the muse was asked about " .. (entry.hero and entry.hero.name or "nobody"))
    if entry.hero ~= nil and UIManager.Alive(entry.go) then
      entry.museLine.Value = string.format(MUSE_LINES[entry.hero.element], entry.hero.name)
    end
  end)
end

function CharacterPanelCtrl.Awake(entry)
  entry.owned = Heroes.Owned()
  entry.gallery = UIManager.Find(entry, "Gallery", "UIScrollGallery")
  entry.cards = UIManager.Find(entry, "Gallery/Cards").Transform
  entry.heroName = UIManager.Find(entry, "Info/Name", "Text")
  entry.element = UIManager.Find(entry, "Info/Element", "Text")
  entry.level = UIManager.Find(entry, "Info/Level", "Text")
  entry.next = UIManager.Find(entry, "Info/Next", "Text")
  entry.bar = UIManager.Find(entry, "Info/Bar/Fill", "LevelChange")
  entry.frame = UIManager.Find(entry, "Frame", "Image")
  entry.picture = UIManager.Find(entry, "Frame/Picture/Portrait")
  entry.scaler = UIManager.Find(entry, "Frame/Picture", "UIScaler")
  entry.museLine = UIManager.Find(entry, "Muse/Line", "Text")
  UIManager.OnClick(entry, "Back", function() UIManager.Close("CharacterPanel") end)
  UIManager.OnClick(entry, "Info/Train", function() train(entry) end)
  UIManager.OnClick(entry, "Reset", function() entry.scaler:Reset() end)
  -- The scaler reads every finger on the screen; it may drag the picture only for one that went down on it.
  entry.binder:AddDown(entry.scaler.SceneObject, function() entry.scaler.m_EnableDrag = true end)
  entry.binder:AddUp(entry.scaler.SceneObject, function() entry.scaler.m_EnableDrag = false end)
end

-- The gallery lets go of its functions when it is switched off, so they are given again each time it opens.
function CharacterPanelCtrl.Init(entry)
  local start = 1
  for i, hero in ipairs(entry.owned) do
    if hero.id == CharacterPanelCtrl.wanted then start = i end
  end
  CharacterPanelCtrl.wanted = nil
  entry.index = start
  entry.gallery:SetItemRefreshCallback(function(sibling, index) fillCard(entry, sibling - 1, index) end)
  entry.gallery:SetOnItemPosChangeCallback(function(index)
    GameAudio.PlayEffect("se_click")
    choose(entry, index)
    refreshCards(entry)
  end)
  entry.gallery:Init(#entry.owned, start - 1)
  choose(entry, start)
  refreshCards(entry)
  showMuse(entry)
end

-- Opens the hero screen on the hero of that id, or on the first hero the hall has met.
function CharacterPanelCtrl.Show(id)
  CharacterPanelCtrl.wanted = id
  UIManager.Open("CharacterPanel")
end

function CharacterPanelCtrl.Destroy(entry)
  UIVideoAndL2DCtrl.Instance:CloseL2DInUI()
end

CharacterPanelCtrl.covers = true
UIManager.Register("CharacterPanel", CharacterPanelCtrl)

return CharacterPanelCtrl
