-- The platform's calls into the scripts. The back key (Escape on a desktop) closes the top panel; on a root panel
-- (the title, the home screen) it asks the platform to confirm leaving the game.
SDKInterface = SDKInterface or {}

function SDKInterface.JapanAndroid_OnBackClick(key)
  if UIManager.Back() then return end
  SDK.SDKInterface_LuaCall.Instance:JapanAndroid_ShowExitConfirmDialog()
end

-- The picture gallery's answers go to the card room, which asked.
function SDKInterface.Native_SaveToGalleryFinish(path) CardPanelCtrl.PictureSaved(path) end

function SDKInterface.Native_SaveToGalleryFailed(reason) CardPanelCtrl.PictureFailed(reason) end

return SDKInterface
