-- The boot screen, handed over by the host once every script is in: the home panel takes its place.
UILoginCtrl = UILoginCtrl or {}

function UILoginCtrl.Init(entry)
  GameAudio.PlayMusic("bgm_title")
  Login.Start()
  UIManager.Open("HomePanel")
end

UIManager.Register("UILogin", UILoginCtrl)

return UILoginCtrl
