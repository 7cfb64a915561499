-- The title screen: the boot screen's own object, handed over once every script is in. The login movie goes on
-- behind it; the account logs in at once, and a touch anywhere opens the home panel.
UILoginCtrl = UILoginCtrl or {}

local function setText(entry, path, text)
  local label = UIManager.Find(entry, path, "Text")
  if label ~= nil then label.Value = text end
end

function UILoginCtrl.Awake(entry)
  UIManager.OnClick(entry, "TitleLayer", function() UILoginCtrl.Enter(entry) end)
end

function UILoginCtrl.Init(entry)
  UILoginCtrl.entry = entry
  GameAudio.PlayMusic("bgm_title")
  local layer = UIManager.Find(entry, "TitleLayer")
  if layer ~= nil then layer:SetActive(true) end
  setText(entry, "Subtitle", "The lanterns are lit")
  setText(entry, "StaticFontLayer/AnchorCB_EX/GameLoadingTips", "")
  local ok, version = pcall(function() return HotUpdate.HotUpdateHelper.Instance:GetResVersion() end)
  setText(entry, "TitleLayer/Version", ok and ("resources " .. tostring(version)) or "")
  setText(entry, "TitleLayer/Account", "Signing in...")
  Login.changed = function(account)
    setText(entry, "TitleLayer/Account", "Signed in as " .. account)
  end
  Login.Start()
  if LuaServerConfig.GetApi() == nil then setText(entry, "TitleLayer/Account", "Offline") end
end

-- The title gives way to the home panel; a second touch while it opens does nothing more.
function UILoginCtrl.Enter(entry)
  entry = entry or UILoginCtrl.entry
  if UILoginCtrl.entered or entry == nil then return end
  UILoginCtrl.entered = true
  local layer = UIManager.Find(entry, "TitleLayer")
  if layer ~= nil then layer:SetActive(false) end
  UIManager.Open("HomePanel")
end

UILoginCtrl.root = true
UIManager.Register("UILogin", UILoginCtrl)

return UILoginCtrl
