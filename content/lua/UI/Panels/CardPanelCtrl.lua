-- The card room: every fade driver given its distances, the closer look over the blurred room, and the keeper's
-- picture taken without the plates above it and handed to the platform's picture gallery.
CardPanelCtrl = CardPanelCtrl or {}
SDKInterface = SDKInterface or {}

local U = Corvane.Util
local PICTURE = "keeper_card.png"
local shown -- the open room's entry, for the platform's answers

local function status(text)
  if shown ~= nil and UIManager.Alive(shown.go) then shown.status.Value = text end
end

-- The platform put the picture in its gallery (the file it saved) or could not.
function SDKInterface.Native_SaveToGalleryFinish(path)
  U.Log("[cards] the picture is in the gallery: " .. tostring(path))
  status("Saved to the gallery.")
end

function SDKInterface.Native_SaveToGalleryFailed(reason)
  U.LogError("[cards] the picture was not saved: " .. tostring(reason))
  status("The picture could not be saved.")
end

local function dress(entry)
  -- The keeper fades out toward the middle, a blurred band crosses her coat, and the stamp is cut through.
  entry.keeper:SetFadeRight(0, true, true)
  entry.keeper:SetBlurLeft()
  entry.keeper:SetFadeRight2(entry.stamp)
  -- The harbour comes in from its left and is blurred near its right end.
  entry.harbour:SetFadeLeft()
  entry.harbour:SetBlurLeft()
  -- The lamplighter's card wears thin at its right and its foot; the pilot's fades in its own texture.
  entry.lamplighter:UpdateSpriteUV()
  entry.lamplighter:SetFadeRight(0.22)
  entry.lamplighter:SetFadeDown(0.3)
  entry.pilot:SetFadeRight(entry.pilotFade)
end

local function save(entry, picture)
  if picture == nil then
    status("No picture was taken.")
    return
  end
  entry.thumb.Texture = picture
  entry.thumb.SceneObject:SetActive(true)
  local file = U.DataPath .. "/Snapshots/" .. PICTURE
  local sdk = SDK.SDKInterface_LuaCall.Instance
  sdk:SaveTextureToLocal(picture, file)
  sdk:SaveTextureToGallery(file, "Quivara keeper")
  status("Saving the keeper...")
end

function CardPanelCtrl.Awake(entry)
  shown = entry
  entry.keeper = UIManager.Find(entry, "Keeper", "QVCardFadeScreenSpace")
  entry.harbour = UIManager.Find(entry, "Harbour", "RawImageFadeScreenSpace")
  entry.lamplighter = UIManager.Find(entry, "Lamplighter", "QVCardFade")
  entry.pilot = UIManager.Find(entry, "Pilot", "QVCardFadeWithMask")
  entry.stamp = UIManager.Find(entry, "Stamp").RectTransform
  entry.shot = UIManager.Find(entry, "Snapshot", "UIScreenShot")
  entry.thumb = UIManager.Find(entry, "Actions/Thumb", "RawImage")
  entry.status = UIManager.Find(entry, "Actions/Status", "Text")
  -- The pilot's card fades over its right 70 units: its distance is counted from the room's right edge.
  local card = UIManager.Find(entry, "Pilot").RectTransform
  local w = entry.go.RectTransform.Rect.width
  entry.pilotFade = w / 2 - (card.AnchoredPosition.x + card.SizeDelta.x / 2) + 70
  UIManager.OnClick(entry, "Actions/Closer", function()
    GameAudio.PlayEffect("se_click")
    UIManager.Open("CardPopup")
  end)
  UIManager.OnClick(entry, "Actions/Save", function(e)
    GameAudio.PlayEffect("se_click")
    e.shot:StartScreenShotLua(function(picture) save(e, picture) end)
  end)
  UIManager.OnClick(entry, "Back", function() UIManager.Close("CardPanel") end)
  -- The muse waits off stage while the room is open.
  local stage = UIVideoAndL2DCtrl.Instance
  if stage.l2dRoot ~= nil then stage.l2dRoot:SetActive(false) end
  dress(entry)
end

function CardPanelCtrl.Destroy(entry)
  if UIManager.IsOpen("CardPopup") then UIManager.Close("CardPopup") end
  if shown == entry then shown = nil end
  local stage = UIVideoAndL2DCtrl.Instance
  if stage.l2dRoot ~= nil then stage.l2dRoot:SetActive(true) end
end

UIManager.Register("CardPanel", CardPanelCtrl)

return CardPanelCtrl
