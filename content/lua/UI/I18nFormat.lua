-- The game's texts by key, for the labels and banners that the client looks up: here the skills' cut-in names.
I18nFormat = I18nFormat or {}

local TEXTS = {
  -- The burst cast that the squad's great skills, the support ultimate and the Warden's vigil share.
  Skillshow_featureLabel_600002 = "Burst of Light",
}

function I18nFormat.GetString(key)
  return TEXTS[key] or ""
end
