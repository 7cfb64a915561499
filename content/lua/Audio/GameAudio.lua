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

function GameAudio.SetVolumes(music, effects, voice)
  local media = manager()
  if media == nil then return end
  media:SetVolume(GameAudio.MUSIC, music)
  media:SetVolume(GameAudio.EFFECTS, effects)
  media:SetVolume(GameAudio.VOICE, voice)
end

return GameAudio
