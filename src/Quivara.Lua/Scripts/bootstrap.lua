-- The binding's own Lua side: beat events driven from the host each frame, the frame clock, and coroutines
-- that wait for frames, seconds or the end of the frame.
local setmetatable, pcall, error, select, unpack = setmetatable, pcall, error, select, unpack
local create, resume, yield, running, status = coroutine.create, coroutine.resume, coroutine.yield, coroutine.running, coroutine.status

local Event = {}
Event.__index = Event

function Event.New(name)
  return setmetatable({ name = name, list = {} }, Event)
end

-- Listeners run in the order they were added; one added during a beat runs from the next beat.
function Event:Add(fn, obj)
  local list = self.list
  list[#list + 1] = { fn = fn, obj = obj }
end

function Event:Remove(fn, obj)
  local list = self.list
  for i = #list, 1, -1 do
    local h = list[i]
    if h.fn == fn and h.obj == obj then
      h.removed = true
      table.remove(list, i)
      return
    end
  end
end

function Event:Clear()
  self.list = {}
end

function Event:__call(...)
  local list = self.list
  local n = #list
  for i = 1, n do
    local h = list[i]
    if h and not h.removed then
      if h.obj ~= nil then h.fn(h.obj, ...) else h.fn(...) end
    end
  end
end

_G.event = Event.New
_G.Event = Event
UpdateBeat = Event.New("Update")
LateUpdateBeat = Event.New("LateUpdate")
FixedUpdateBeat = Event.New("FixedUpdate")
CoUpdateBeat = Event.New("CoUpdate")
EndOfFrameBeat = Event.New("EndOfFrame")

FrameTime = { deltaTime = 0, unscaledDeltaTime = 0, fixedDeltaTime = 0.02, time = 0, frameCount = 0 }

local waiting = {}      -- coroutine -> wake rule
local endOfFrame = {}   -- coroutines waiting for the end of this frame

local function wake(co, ...)
  local ok, err = resume(co, ...)
  if not ok then
    waiting[co] = nil
    error(debug.traceback(co, tostring(err)), 0)
  end
end

function coroutine.start(fn, ...)
  local co = create(fn)
  wake(co, ...)
  return co
end

function coroutine.stop(co)
  waiting[co] = nil
  endOfFrame[co] = nil
end

local function suspend(rule)
  local co = running()
  if co == nil then error("this wait must run inside a coroutine", 2) end
  waiting[co] = rule
  return yield()
end

function coroutine.wait(seconds)
  return suspend({ untilTime = FrameTime.time + (seconds or 0) })
end

function coroutine.step(frames)
  return suspend({ untilFrame = FrameTime.frameCount + (frames or 1) })
end

function coroutine.waitforendofframe()
  local co = running()
  if co == nil then error("this wait must run inside a coroutine", 2) end
  endOfFrame[co] = true
  return yield()
end

local function pumpWaits()
  local now, frame = FrameTime.time, FrameTime.frameCount
  local due = {}
  for co, rule in pairs(waiting) do
    if (rule.untilTime and now >= rule.untilTime) or (rule.untilFrame and frame >= rule.untilFrame) then
      due[#due + 1] = co
    end
  end
  for i = 1, #due do
    local co = due[i]
    if waiting[co] and status(co) == "suspended" then
      waiting[co] = nil
      wake(co)
    end
  end
end

-- Called by the host.
function QV_Update(dt, unscaled, time, frame)
  FrameTime.deltaTime, FrameTime.unscaledDeltaTime, FrameTime.time, FrameTime.frameCount = dt, unscaled, time, frame
  UpdateBeat()
  pumpWaits()
  CoUpdateBeat()
end

function QV_LateUpdate()
  LateUpdateBeat()
end

function QV_FixedUpdate(fixed)
  FrameTime.fixedDeltaTime = fixed
  FixedUpdateBeat()
end

function QV_EndOfFrame()
  local list = {}
  for co in pairs(endOfFrame) do list[#list + 1] = co end
  endOfFrame = {}
  for i = 1, #list do
    if status(list[i]) == "suspended" then wake(list[i]) end
  end
  EndOfFrameBeat()
end
