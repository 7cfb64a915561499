-- A small panel stack. Panels are templates in bundles, opened through the asset loader and placed under the UI
-- root's "MainPanel" layer; each panel has a controller table registered under the panel's name, and its clicks
-- are bound through the panel's event binder so that they are released with the panel.
UIManager = UIManager or {}

local panels = {}   -- name -> { name, go, binder, ctrl }
local stack = {}    -- names of the shown panels, the top one last
local loading = {}  -- names whose template is on its way
local ctrls = UIManager.ctrls or {}
UIManager.ctrls = ctrls

local function log(text) Corvane.Util.Log("[UI] " .. text) end

-- A destroyed object reads as nil-like: asking it anything may fail, so the question is guarded.
local function alive(o)
  if o == nil then return false end
  local ok, exists = pcall(function() return o.Exists end)
  return ok and exists == true
end
UIManager.Alive = alive

local function removeFromStack(name)
  for i = #stack, 1, -1 do
    if stack[i] == name then table.remove(stack, i) end
  end
end

local function call(entry, step, ...)
  local ctrl = entry.ctrl
  if ctrl and ctrl[step] then ctrl[step](entry, ...) end
end

-- A controller: a table of optional steps Awake, Init, Resume, Covered, Uncovered, Disable and Destroy, each given
-- the panel's entry (Resume: the panel is on top again after the one over it closed; Covered and Uncovered: a panel
-- that covers the screen opened over it, or went). Two optional flags: `covers`, a panel that
-- fills the screen and hides the panels below it while it is open; `root`, a panel that the back key leaves open.
function UIManager.Register(name, ctrl)
  ctrls[name] = ctrl
end

-- The host's first step for a panel object: the entry is made and the binder put on the object.
function UIManager.PanelAwake(name, go)
  local entry = { name = name, go = go, ctrl = ctrls[name] }
  entry.binder = SceneObjects.GetComponent(go, "LuaBehaviour") or SceneObjects.AddComponent(go, "LuaBehaviour")
  panels[name] = entry
  call(entry, "Awake")
end

-- The panel is shown: it goes on top of the stack.
-- Shows the panels from the top down to the first that covers the screen, and hides the rest.
local function showUncovered()
  local covered = false
  for i = #stack, 1, -1 do
    local entry = panels[stack[i]]
    if entry and alive(entry.go) and entry.go.ActiveSelf == covered then
      entry.go:SetActive(not covered)
      call(entry, covered and "Covered" or "Uncovered")
    end
    if entry and entry.ctrl and entry.ctrl.covers then covered = true end
  end
end

function UIManager.ContrlInit(name)
  local entry = panels[name]
  if not entry then return end
  removeFromStack(name)
  stack[#stack + 1] = name
  showUncovered()
  call(entry, "Init")
  log("shown " .. name)
end

function UIManager.ContrlDisable(name)
  local entry = panels[name]
  if not entry then return end
  removeFromStack(name)
  call(entry, "Disable")
end

function UIManager.ContrlDestroy(name)
  local entry = panels[name]
  if not entry then return end
  removeFromStack(name)
  call(entry, "Destroy")
  if alive(entry.binder) then entry.binder:ClearAll() end
  panels[name] = nil
end

-- Binds a click on the descendant at the path below the panel; the function gets the entry and the object.
function UIManager.OnClick(entry, path, fn)
  local target = Corvane.Util.Child(entry.go, path)
  if target == nil then
    Corvane.Util.LogError("panel " .. entry.name .. " has no " .. path)
    return nil
  end
  entry.binder:AddClick(target, function(go) fn(entry, go) end)
  return target
end

-- The component of a type on the descendant at the path below the panel.
function UIManager.Find(entry, path, typeName)
  local target = Corvane.Util.Child(entry.go, path)
  if target == nil then return nil end
  if typeName == nil then return target end
  return SceneObjects.GetComponent(target, typeName)
end

-- Shows a panel: brought back to the top when it is open already, otherwise loaded from its bundle.
function UIManager.Open(name)
  local entry = panels[name]
  if entry and alive(entry.go) then
    entry.go:SetActive(true)
    entry.go.Transform:SetAsLastSibling()
    UIManager.ContrlInit(name)
    return
  end
  if loading[name] then return end
  local manager = Corvane.LuaHelper.GetPanelManager()
  if manager == nil or manager.MainPanelTrans == nil then
    Corvane.Util.LogError("panel " .. name .. " has no UI root to open under")
    return
  end
  local layer = manager.MainPanelTrans
  loading[name] = true
  ResourcesLoader.Instance:LoadPrefabWithParam(name, false, true, function(template)
    loading[name] = nil
    if template == nil then
      Corvane.Util.LogError("panel " .. name .. " did not load")
      return
    end
    local go = template:Instantiate(layer)
    go.Name = name
    UIManager.PanelAwake(name, go)
    UIManager.ContrlInit(name)
  end, nil)
end

-- Takes a panel away for good; the panel on top after it hears that it is back.
function UIManager.Close(name)
  local entry = panels[name]
  if not entry then return end
  local wasTop = stack[#stack] == name
  UIManager.ContrlDisable(name)
  UIManager.ContrlDestroy(name)
  if alive(entry.go) then EngineObject.Destroy(entry.go) end
  showUncovered()
  local top = panels[stack[#stack]]
  if wasTop and top then call(top, "Resume") end
end

-- The back key: the top panel closes unless it is a root panel; false when nothing closed.
function UIManager.Back()
  local entry = panels[stack[#stack]]
  if entry == nil or (entry.ctrl and entry.ctrl.root) then
    log("back stays on " .. tostring(stack[#stack]))
    return false
  end
  log("back closes " .. entry.name)
  GameAudio.PlayEffect("se_click")
  UIManager.Close(entry.name)
  return true
end

function UIManager.IsOpen(name)
  return panels[name] ~= nil
end

-- The name of the top panel, or nil.
function UIManager.Top()
  return stack[#stack]
end

return UIManager
