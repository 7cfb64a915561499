-- The game's texts by key, for the labels and banners that the client looks up: here the skills' cut-in names.
I18nFormat = I18nFormat or {}

local TEXTS = {
  Skillshow_featureLabel_600002 = "Cinder Rain",
}

function I18nFormat.GetString(key)
  return TEXTS[key] or ""
end
