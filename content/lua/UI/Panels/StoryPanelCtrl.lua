-- The night-ferry scene: the story movie plays on the stage behind three busts, the timeline types each line, and
-- the beats below give the busts their expressions, shakes and hops. Cass calls in over the far line (the
-- communication look) and hangs up with its fade back, which ends in UIPlotCtrl.ClearMaskBack. The scene plays
-- again whenever its director stops; the movie's body loops on its own cue point.
StoryPanelCtrl = StoryPanelCtrl or {}
UIPlotCtrl = UIPlotCtrl or {}

local U = Corvane.Util
local HEAD = "Media/Movie/storyHead.usm"
local BODY = "Media/Movie/storyBody.usm"
local LOGIN = "Media/Movie/login.usm"
local ATLAS = "Portraits"
-- Every bust keeps its face patch here, in parts of the bust: 100 units from its left, 200 from its foot.
local FACE_X, FACE_Y = 1 / 3, 200 / 420

local shown -- the open scene's entry, for the fade back's call

local function say(entry, who)
  entry.speaker.Value = who
  entry.speakerPlate:SetActive(who ~= "")
end

local function face(bust, expression)
  if expression == nil then bust:RestEmo() else bust:SetEmo(ATLAS, expression, FACE_X, FACE_Y, 1) end
end

-- The beats, by the director's time in seconds; each runs once per playing of the scene.
local BEATS = {
  { 0.0, function(e)
    for i = 1, 3 do
      e.busts[i]:RestEmoS()
      e.busts[i]:SetRotio(0, 0)
      e.busts[i]:SetWideDown(0.18)
    end
    e.groups[1].Alpha, e.groups[2].Alpha, e.groups[3].Alpha = 1, 1, 0
    say(e, "Aria")
  end },
  { 1.6, function(e) face(e.busts[1], "resolve") end },
  { 4.2, function(e)
    say(e, "Brenna")
    face(e.busts[2], "gasp")
    e.holders[2]:SetTypeEmo()
  end },
  { 5.8, function(e)
    face(e.busts[1], "gasp")
    e.busts[1]:SetTypeLeft()
  end },
  { 8.0, function(e)
    say(e, "Cass")
    e.linkMask:SetActive(true)
    e.groups[3].Alpha = 1
    -- The far line shows her edges worn thin and keeps only the solid parts of her silhouette.
    e.busts[3]:SetRotio(0.1, 0.1)
    e.busts[3]:SetStencil(0.5)
    e.busts[3]:SetTongxun()
    ResourcesLoader.Instance:LoadPrefabWithParam("StorySignal", false, false, function(template)
      if template ~= nil and UIManager.Alive(e.busts[3]) then template:Instantiate(e.busts[3].Transform) end
    end, nil)
  end },
  { 10.2, function(e) e.holders[3]:SetType() end },
  { 12.4, function(e)
    say(e, "Aria")
    face(e.busts[1], "resolve")
    e.busts[2]:RestEmo()
    e.busts[3]:SetStencil(0)
    e.busts[3]:SetRest()
  end },
  { 14.0, function(e) e.holders[2]:SetTypeEmo() end },
  { 16.2, function(e)
    say(e, "")
    face(e.busts[1], "smile")
    face(e.busts[2], "smile")
  end },
}

-- The fade back has put the third bust back in its standard look and emptied its slot: the far line closes.
function UIPlotCtrl.ClearMaskBack()
  if shown == nil or not UIManager.Alive(shown.go) then return end
  shown.linkMask:SetActive(false)
  U.Log("[story] the far line is closed")
end

local function playScene(entry)
  entry.next = 1
  if entry.onStopped ~= nil then U.RemovePlayableStopAction(entry.director, entry.onStopped) end
  entry.onStopped = U.RegisterPlayableStopAction(entry.director, function()
    entry.scenes = entry.scenes + 1
    playScene(entry)
  end)
  entry.director:Play()
end

local function step(entry)
  if not UIManager.Alive(entry.go) then return end
  local t = entry.director.Time
  while entry.next <= #BEATS and BEATS[entry.next][1] <= t do
    BEATS[entry.next][2](entry)
    entry.next = entry.next + 1
  end
end

local function playMovie(entry)
  local stage = UIVideoAndL2DCtrl.Instance
  stage:InitVideoComponent(function()
    if not UIManager.Alive(entry.go) then return end
    stage:VideoPlay(HEAD, BODY, true, 1)
    stage:VideoSetStartCallBack(function() U.Log("[story] the movie shows") end)
    stage:VideoSetEventCallBack(function()
      U.Log("[story] the movie reached its event")
      if UIManager.Alive(entry.go) then entry.chapter.Color = Color.New(0.97, 0.86, 0.6, 1) end
    end)
  end)
  entry.screen.Texture = stage.texture
end

function StoryPanelCtrl.Awake(entry)
  shown = entry
  entry.scenes = 0
  entry.director = SceneObjects.GetComponent(entry.go, "Director")
  entry.screen = UIManager.Find(entry, "Screen", "RawImage")
  entry.linkMask = UIManager.Find(entry, "LinkMask")
  entry.chapter = UIManager.Find(entry, "Chapter", "Text")
  entry.speaker = UIManager.Find(entry, "Dialogue/Speaker/Name", "Text")
  entry.speakerPlate = UIManager.Find(entry, "Dialogue/Speaker")
  entry.busts, entry.holders, entry.groups = {}, {}, {}
  for i = 1, 3 do
    local slot = "Slots/" .. i
    entry.holders[i] = UIManager.Find(entry, slot, "PlotTweenPos")
    entry.groups[i] = UIManager.Find(entry, slot, "CanvasGroup")
    entry.busts[i] = UIManager.Find(entry, slot .. "/Portrait", "PlotTween")
    entry.busts[i]:UpdateSpriteUV()
  end
  UIManager.OnClick(entry, "Back", function() UIManager.Close("StoryPanel") end)
  -- The muse waits off stage while the scene plays.
  local stage = UIVideoAndL2DCtrl.Instance
  if stage.l2dRoot ~= nil then stage.l2dRoot:SetActive(false) end
  playMovie(entry)
  entry.beat = function() step(entry) end
  UpdateBeat:Add(entry.beat)
  playScene(entry)
end

function StoryPanelCtrl.Destroy(entry)
  if entry.beat ~= nil then UpdateBeat:Remove(entry.beat) end
  if entry.onStopped ~= nil then U.RemovePlayableStopAction(entry.director, entry.onStopped) end
  entry.beat, entry.onStopped = nil, nil
  if shown == entry then shown = nil end
  local stage = UIVideoAndL2DCtrl.Instance
  stage:VideoClearCallBacks()
  stage:VideoPlay(LOGIN, true, 1)
  if stage.l2dRoot ~= nil then stage.l2dRoot:SetActive(true) end
end

UIManager.Register("StoryPanel", StoryPanelCtrl)

return StoryPanelCtrl
