-- The game's sounds: which sheet each one lives in, and the calls that make sure a sheet is loaded before a cue
-- plays from it (the audio manager lets a sheet go once everything it played has ended).
GameAudio = GameAudio or {}

local MEDIA = "Media/"
local MUSIC_SHEET = "BGM_Main"
local EFFECT_SHEET = "SE_Common"

GameAudio.MUSIC = 1
GameAudio.EFFECTS = 2
GameAudio.VOICE = 3

local function manager()
  return Corvane.LuaHelper.GetMediaManager()
end

local function files(sheet)
  return MEDIA .. sheet .. ".acb", MEDIA .. sheet .. ".awb"
end

-- Plays a piece of music; the same piece again goes on where it is.
function GameAudio.PlayMusic(cue)
  local media = manager()
  if media == nil then return end
  media:AddMainBgmCueSheet(files(MUSIC_SHEET))
  media:PlayAudioBGM(MUSIC_SHEET, cue)
end

function GameAudio.PlayEffect(cue)
  local media = manager()
  if media == nil then return end
  media:AddCommonCueSheet(files(EFFECT_SHEET))
  return media:PlayAudioVoice(EFFECT_SHEET, cue)
end

-- Each category's volume is kept as text under its own preference; music's is also read by the update screen
-- before any script runs.
GameAudio.VOLUME_KEYS = { [GameAudio.MUSIC] = "2001", [GameAudio.EFFECTS] = "2002", [GameAudio.VOICE] = "2003" }
GameAudio.DEFAULT_VOLUMES = { [GameAudio.MUSIC] = 0.8, [GameAudio.EFFECTS] = 1, [GameAudio.VOICE] = 1 }
GameAudio.volumes = GameAudio.volumes or {}

function GameAudio.Volume(category)
  return GameAudio.volumes[category] or GameAudio.DEFAULT_VOLUMES[category]
end

-- The stored volumes, or the defaults where none is stored (or it does not read as a number from 0 to 1).
function GameAudio.LoadVolumes()
  for category, key in pairs(GameAudio.VOLUME_KEYS) do
    local v = tonumber(PlayerPrefs.GetString(key, ""))
    if v == nil or v < 0 or v > 1 then v = GameAudio.DEFAULT_VOLUMES[category] end
    GameAudio.volumes[category] = v
  end
  GameAudio.SetVolumes(GameAudio.volumes[GameAudio.MUSIC], GameAudio.volumes[GameAudio.EFFECTS], GameAudio.volumes[GameAudio.VOICE])
end

-- Sets one category's volume and keeps it for the next start.
function GameAudio.SetVolume(category, volume)
  GameAudio.volumes[category] = volume
  PlayerPrefs.SetString(GameAudio.VOLUME_KEYS[category], string.format("%.2f", volume))
  local media = manager()
  if media ~= nil then media:SetVolume(category, volume) end
end

function GameAudio.SetVolumes(music, effects, voice)
  local media = manager()
  if media == nil then return end
  media:SetVolume(GameAudio.MUSIC, music)
  media:SetVolume(GameAudio.EFFECTS, effects)
  media:SetVolume(GameAudio.VOICE, voice)
end

return GameAudio
