-- The closer look: its backdrop blurs whatever was on screen when it opened, leaving out its own card.
CardPopupCtrl = CardPopupCtrl or {}

function CardPopupCtrl.Awake(entry)
  UIManager.OnClick(entry, "Card/Close", function() UIManager.Close("CardPopup") end)
  UIManager.OnClick(entry, "Backdrop", function() UIManager.Close("CardPopup") end)
end

UIManager.Register("CardPopup", CardPopupCtrl)

return CardPopupCtrl
