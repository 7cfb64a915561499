-- The first script after the start: settings that the scripts own.
GameInit = GameInit or {}

require "Audio.GameAudio"

-- Kept as text, the way the update screen reads it before any script runs.
local MUSIC_VOLUME_KEY = "2001"

function GameInit.InitVolume()
  local volume = tonumber(PlayerPrefs.GetString(MUSIC_VOLUME_KEY, "")) or 0.8
  GameInit.musicVolume = volume
  GameAudio.SetVolumes(volume, 1, 1)
end

function GameInit.OnHotUpdateOK()
  GameInit.handedOver = true
end

return GameInit
