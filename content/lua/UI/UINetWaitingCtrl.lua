-- The waiting overlay. The host decides when it is due and calls OnShow and OnHide; this module keeps one
-- overlay object on top of every panel and shows or hides it. A show asked for while the template is still
-- loading is remembered and applied when it arrives.
UINetWaitingCtrl = UINetWaitingCtrl or {}

local host = Corvane.UINetWaitingCtrl.Instance
local wanted = false
local loading = false
local ready = {}

local function apply()
  local go = host.gameObject
  if go == nil or not UIManager.Alive(go) then return end
  go:SetActive(wanted)
  if wanted then go.Transform:SetAsLastSibling() end
end

-- Loads the overlay under the UI root once; it starts hidden unless a show is already due.
function UINetWaitingCtrl.Create()
  if loading or (host.gameObject ~= nil and UIManager.Alive(host.gameObject)) then return end
  local manager = Corvane.LuaHelper.GetPanelManager()
  if manager == nil or manager.MainPanelTrans == nil then
    Corvane.Util.LogError("the waiting overlay has no UI root to open under")
    return
  end
  local layer = manager.MainPanelTrans
  loading = true
  ResourcesLoader.Instance:LoadPrefabWithParam("UINetWaiting", false, true, function(template)
    loading = false
    if template == nil then
      Corvane.Util.LogError("the waiting overlay did not load")
      return
    end
    local go = template:Instantiate(layer)
    go.Name = "UINetWaiting"
    host.gameObject = go
    apply()
    local due = ready
    ready = {}
    for _, fn in ipairs(due) do fn() end
  end, nil)
end

-- Runs the function once the overlay is there, so that a message sent from it can show the overlay.
function UINetWaitingCtrl.WhenReady(fn)
  if host.gameObject ~= nil and UIManager.Alive(host.gameObject) then fn() else ready[#ready + 1] = fn end
end

function UINetWaitingCtrl.OnShow()
  wanted = true
  apply()
end

function UINetWaitingCtrl.OnHide()
  wanted = false
  apply()
end

return UINetWaitingCtrl
