-- The addresses of the game's API, as the start-up screens found them.
LuaServerConfig = LuaServerConfig or {}

LuaServerConfig.apiList = LuaServerConfig.apiList or {}

-- Takes the list that the boot screen hands over; the first address is the one requests go to.
function LuaServerConfig.AddApiInfo(list)
  local apis = {}
  if type(list) == "table" then
    for _, url in ipairs(list) do
      if type(url) == "string" and url ~= "" then apis[#apis + 1] = url end
    end
  end
  LuaServerConfig.apiList = apis
  LuaServerConfig.current = apis[1]
  Corvane.Util.Log("API addresses: " .. #apis)
end

function LuaServerConfig.GetApi()
  return LuaServerConfig.current
end

return LuaServerConfig
