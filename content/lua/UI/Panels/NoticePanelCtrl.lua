-- The notice board, a small panel over the home screen.
NoticePanelCtrl = NoticePanelCtrl or {}

function NoticePanelCtrl.Awake(entry)
  UIManager.OnClick(entry, "Card/Close", function() UIManager.Close("NoticePanel") end)
  UIManager.OnClick(entry, "Shade", function() UIManager.Close("NoticePanel") end)
end

UIManager.Register("NoticePanel", NoticePanelCtrl)

return NoticePanelCtrl
