-- The motion gallery: every moving layer of the client, driven from here. The heroine's track queue is the
-- gallery's clock: each strike that completes is counted on the badge, makes the goblin flinch, swaps the badge's
-- idle and queues the next strike. The story line replays whenever its director stops.
MotionPanelCtrl = MotionPanelCtrl or {}

local U = Corvane.Util
local MOVES = { "attack", "cast" }
local PAUSE = 1.4 -- seconds of idle between two strikes

local function find(entry, path, typeName)
  local c = UIManager.Find(entry, path, typeName)
  if c == nil then U.LogError("MotionPanel has no " .. path .. " " .. tostring(typeName)) end
  return c
end

local queueStrike

-- A strike has landed: count it, answer it, and queue the next one.
local function landed(entry)
  entry.strikes = entry.strikes + 1
  entry.count.Value = "Strikes " .. entry.strikes
  entry.badge:Play("pulse")
  entry.goblin:Play("hit", false)
  entry.goblin.State:AddAnimation(0, "idle", true, 0)
  if entry.strikes == 1 then
    -- From the first strike on, the badge sways in its idle instead of bobbing.
    local sway = ResourcesLoader.Instance:LoadAnimationClipSync("GallerySway")
    local dressed = AnimatorOverrideController.New(entry.badge.Controller)
    dressed:Override("Motion/Bob", sway)
    entry.badge.Controller = dressed
  end
  -- Sparks trail the blade; a cast holds them still in the air until the next strike.
  if entry.move == "cast" then entry.sparks:Pause() else entry.sparks:Play() end
  queueStrike(entry)
end

queueStrike = function(entry)
  local state = entry.hero.State
  entry.turn = entry.turn % #MOVES + 1
  entry.move = MOVES[entry.turn]
  if entry.onLanded ~= nil then U.RemoveSkeletonAction(entry.hero, entry.awaited, entry.onLanded) end
  entry.awaited = entry.move
  entry.onLanded = U.AddSkeletonAction(entry.hero, entry.move, function() landed(entry) end)
  state:AddAnimation(0, entry.move, false, PAUSE)
  state:AddAnimation(0, "idle", true, 0)
end

local playStory
playStory = function(entry)
  if entry.onStopped ~= nil then U.RemovePlayableStopAction(entry.director, entry.onStopped) end
  entry.onStopped = U.RegisterPlayableStopAction(entry.director, function()
    entry.chapters = entry.chapters + 1
    playStory(entry)
  end)
  entry.director:Play()
end

function MotionPanelCtrl.Awake(entry)
  entry.strikes, entry.turn, entry.chapters = 0, 0, 0
  entry.hero = find(entry, "Stage/Heroine", "SkeletonGraphic")
  entry.goblin = find(entry, "Stage/Goblin", "SkeletonGraphic")
  entry.muse = find(entry, "Stage/Muse", "ModelGraphic")
  entry.look = find(entry, "Stage/Muse", "LookController")
  entry.sparks = find(entry, "Stage/Sparks", "UIParticles")
  entry.badge = find(entry, "Tally/Badge", "Animator")
  entry.count = find(entry, "Tally/Badge/Count", "Text")
  entry.director = SceneObjects.GetComponent(entry.go, "Director")
  UIManager.OnClick(entry, "Back", function() UIManager.Close("MotionPanel") end)

  entry.hero.State:SetAnimation(0, "ready", false)
  entry.hero.State:AddAnimation(0, "idle", true, 0)
  queueStrike(entry)
  entry.muse:Play("idle")
  entry.muse:Play("blink")
  entry.look.FollowPointer = true
  find(entry, "Stage/Sparks", "Canvas").SortingOrder = 2
  entry.sparks:Play()
  entry.badge.Speed = 1
  playStory(entry)
end

function MotionPanelCtrl.Destroy(entry)
  if entry.onLanded ~= nil then U.RemoveSkeletonAction(entry.hero, entry.awaited, entry.onLanded) end
  if entry.onStopped ~= nil then U.RemovePlayableStopAction(entry.director, entry.onStopped) end
  entry.onLanded, entry.onStopped = nil, nil
end

UIManager.Register("MotionPanel", MotionPanelCtrl)

return MotionPanelCtrl
