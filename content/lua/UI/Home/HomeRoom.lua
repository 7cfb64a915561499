-- The keeper's lodge behind the home panel: a room wider than the screen, seen by the home camera, which pans with
-- inertia and zooms toward the pointer within the room. The heroines and the wisp wear name tags (a plate and a
-- name, each following the rig's "UI" bone) over their heads; a tap on one glides the camera to her and she speaks
-- on the panel's plate. A tap on a piece of furniture picks it up: while it is held the camera lets touches through,
-- so the piece is dragged along the floor, and it is set down when the drag ends or it is tapped again.
HomeRoom = HomeRoom or {}

local U = Corvane.Util

-- The room's walls in world units, and the floor band that furniture slides along.
local LEFT, RIGHT, BOTTOM, TOP = -16, 16, -6, 6
local START = Vector3.New(2, 0, 0)
local START_SIZE = 6
local VISIT_SIZE = 4.2
local VISIT_SECONDS = 0.8
local HEAD_ROOM = 2.2 -- how far above a resident's feet the camera looks when visiting her
local VISIT_SHIFT = 0.28 -- where she stands when visited: this share of the view right of the middle
local LIFT = 0.3      -- how far a piece rises when it is picked up
local WALL_MARGIN = 1

local RESIDENTS = {
  { path = "Residents/Aria", tag = "Tags/Aria", name = "Names/Aria", height = 4.5, line = "Aria: The night boats are late. I will keep the lamp lit." },
  { path = "Residents/Cass", tag = "Tags/Cass", name = "Names/Cass", height = 4.5, line = "Cass: Mind the charts, keeper. The ink is still wet." },
  { path = "Residents/Wisp/Body", tag = "Tags/Wisp", name = "Names/Wisp", height = 2.4, line = "Pip hums like a lantern flame and hops about." },
}

-- Colliders in the pieces' own units, feet on the pivot.
local FURNITURE = {
  { path = "Furniture/Lantern", name = "the lantern table", w = 2, h = 3, cy = 1 },
  { path = "Furniture/Chest", name = "the sea chest", w = 2, h = 2, cy = 1 },
  { path = "Furniture/Fern", name = "the fern", w = 2, h = 3, cy = 1 },
}

local function say(entry, text)
  if entry.caption ~= nil and UIManager.Alive(entry.go) then entry.caption.Value = text end
end

local function clamp(v, lo, hi)
  if v < lo then return lo end
  if v > hi then return hi end
  return v
end

-- The lodge shows where the UI root's background would show the stage. The stage itself plays on, for the panels
-- that show its movie on screens of their own.
local function showStage(show)
  local panel = Corvane.LuaHelper.GetPanelManager()
  if panel ~= nil and panel.BGPanelTrans ~= nil then panel.BGPanelTrans.SceneObject:SetActive(show) end
end

-- Glides to a resident, keeping the view inside the room, and lets her speak once the camera arrives. She is
-- framed right of the menu card, which keeps the middle of the screen.
local function visit(entry, resident)
  local room = entry.room
  local feet = resident.go.Transform.Position
  local half = VISIT_SIZE * room.camera.Aspect
  local x, y = room.cam:LimitToBoundaries(half, VISIT_SIZE, feet.x - VISIT_SHIFT * 2 * half, feet.y + HEAD_ROOM)
  GameAudio.PlayEffect("se_click")
  room.cam:DisableCamreaGesture(false, false, true, true)
  room.cam:TransitionningTo_Lua(Vector3.New(x, y, 0), VISIT_SIZE, VISIT_SECONDS, function()
    if not UIManager.Alive(entry.go) then return end
    room.cam:EnableCamreaGesture()
    say(entry, resident.line)
  end)
end

local function setDown(entry, piece)
  local room = entry.room
  if room.held ~= piece then return end
  room.held = nil
  local p = piece.go.Transform.Position
  piece.go.Transform.Position = Vector3.New(p.x, piece.floor, p.z)
  room.cam:EnableCamreaGesture()
  GameAudio.PlayEffect("se_click")
  say(entry, "You set " .. piece.name .. " down.")
end

-- Picking a piece up turns the camera's gestures off, so that its surface lets touches reach the piece.
local function pickUp(entry, piece)
  local room = entry.room
  if room.held == piece then return setDown(entry, piece) end
  if room.held ~= nil then setDown(entry, room.held) end
  room.held = piece
  local p = piece.go.Transform.Position
  piece.go.Transform.Position = Vector3.New(p.x, piece.floor + LIFT, p.z)
  room.cam:DisableCamreaGesture(false, false, false, true)
  GameAudio.PlayEffect("se_click")
  say(entry, "Drag " .. piece.name .. " along the floor.")
end

local function worldX(room, pointer)
  return room.camera:ScreenToWorldPoint(Vector3.New(pointer.Position.x, pointer.Position.y, 10)).x
end

local function dragPiece(entry, piece, pointer)
  local room = entry.room
  if room.held ~= piece then return end
  local x = clamp(worldX(room, pointer) - piece.grab, LEFT + WALL_MARGIN, RIGHT - WALL_MARGIN)
  local p = piece.go.Transform.Position
  piece.go.Transform.Position = Vector3.New(x, piece.floor + LIFT, p.z)
end

local function setUpResident(entry, resident)
  local room = entry.room
  resident.go = U.Child(room.go, resident.path)
  local skeleton = SceneObjects.GetComponent(resident.go, "SkeletonRenderer")
  local entity = SceneObjects.AddComponent(resident.go, "HouseEntity")
  entity:ResetRole(resident.go, resident.height)
  entity:AddOnClick(function() visit(entry, resident) end)
  for _, path in ipairs({ resident.tag, resident.name }) do
    local follower = SceneObjects.AddComponent(UIManager.Find(entry, path), "HouseUIFollowMono")
    follower:Init(room.camera, skeleton, "UI")
  end
end

local function setUpPiece(entry, piece)
  local room = entry.room
  piece.go = U.Child(room.go, piece.path)
  piece.floor = piece.go.Transform.Position.y
  piece.grab = 0
  local entity = SceneObjects.AddComponent(piece.go, "HouseEntity")
  entity:ADDBoxcollider()
  entity:ResetFurnitureColliderCenter(0, piece.cy, 0)
  entity:ResetFurnitureColliderSize(piece.w, piece.h, 1)
  entity:AddOnClick(function() pickUp(entry, piece) end)
  entity:AddOnBeginDrag(function(_, pointer)
    if room.held ~= piece then return end
    piece.grab = worldX(room, pointer) - piece.go.Transform.Position.x
  end)
  entity:AddOnDrag(function(_, pointer) dragPiece(entry, piece, pointer) end)
  entity:AddEndDrag(function() setDown(entry, piece) end)
end

local function build(entry, go)
  local room = { go = go, pieces = {} }
  entry.room = room
  local cameraGo = U.Child(go, "RoomCamera")
  room.camera = SceneObjects.GetComponent(cameraGo, "Camera")
  room.cam = SceneObjects.GetComponent(cameraGo, "Camera2DMono")
  local cam = room.cam
  cam.LeftBoundary, cam.RightBoundary, cam.BottomBoundary, cam.TopBoundary = LEFT, RIGHT, BOTTOM, TOP
  cam.DragPanSpeedMultiplier = Vector2.New(1, 1)
  cam.Inertia = true
  cam:InstantlySetTartgetPosAndSize(START, START_SIZE)
  House.HouseEntity.InitCamera(room.camera)
  House.HouseUIToHouseCamera.InitScreenshotCamera(room.camera)
  UIManager.Find(entry, "Surface", "HouseUIToHouseCamera"):InitCamera2DMono(cam)
  for _, resident in ipairs(RESIDENTS) do setUpResident(entry, resident) end
  for _, piece in ipairs(FURNITURE) do setUpPiece(entry, piece) end
  showStage(false)
  -- A screen may have covered the hub while the lodge loaded.
  if not entry.go.ActiveSelf then HomeRoom.Show(entry, false) end
end

-- Builds the lodge once for the panel's entry; opening the panel again keeps the room as the player left it.
function HomeRoom.Open(entry)
  if entry.room ~= nil or entry.roomLoading then return end
  entry.caption = UIManager.Find(entry, "Caption/Line", "Text")
  entry.roomLoading = true
  ResourcesLoader.Instance:LoadPrefabWithParam("HomeRoom", false, true, function(template)
    entry.roomLoading = nil
    if template == nil then
      U.LogError("the home room did not load")
      return
    end
    if not UIManager.Alive(entry.go) then return end
    build(entry, template:Instantiate(nil))
  end, nil)
end

-- Hides the lodge (its camera stops drawing) and gives the screen back to the stage, or the other way round.
function HomeRoom.Show(entry, show)
  local room = entry.room
  if room == nil or not UIManager.Alive(room.go) then return end
  room.go:SetActive(show)
  showStage(not show)
end

function HomeRoom.Close(entry)
  local room = entry.room
  if room == nil then return end
  entry.room = nil
  if UIManager.Alive(room.go) then EngineObject.Destroy(room.go) end
  showStage(true)
end

return HomeRoom
