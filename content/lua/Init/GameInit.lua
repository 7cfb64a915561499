-- The first script after the start: settings that the scripts own.
GameInit = GameInit or {}

require "Audio.GameAudio"

function GameInit.InitVolume()
  GameAudio.LoadVolumes()
  GameInit.musicVolume = GameAudio.Volume(GameAudio.MUSIC)
end

function GameInit.OnHotUpdateOK()
  GameInit.handedOver = true
end

return GameInit
