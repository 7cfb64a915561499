-- Logs the local account in over the signed message channel, behind the waiting overlay, and keeps the
-- account name the server gives back for the home panel.
Login = Login or {}

local ACCOUNT = "harbour-keeper"
local LOGIN = 10001

local function messageUrl(api)
  -- The message channel lives beside the API query on the same server.
  return (string.gsub(api, "/api/get%?.*$", "/msg"))
end

local function replied(id, body)
  if id ~= LOGIN then return end
  local account = string.match(body, '"account"%s*:%s*"([^"]*)"')
  if account == nil then
    Corvane.Util.LogError("the login reply names no account")
    return
  end
  Login.account = account
  local token = string.match(body, '"token"%s*:%s*"([^"]*)"')
  if token ~= nil then Corvane.LuaHelper.GetNetManager():SetToken(token) end
  Corvane.Util.Log("logged in as " .. account)
  if Login.changed then Login.changed(account) end
end

function Login.Start()
  local api = LuaServerConfig.GetApi()
  if api == nil then
    Corvane.Util.Log("no API address: the game stays offline")
    return
  end
  UINetWaitingCtrl.WhenReady(function()
    local net = Corvane.LuaHelper.GetNetManager()
    net:Init(replied, function(id) end, function(kind, event) end,
      function(id) Corvane.Util.Log("message " .. id .. " got no answer") end)
    net:SetPlatform("pc")
    net:SetAccount(ACCOUNT)
    -- The login itself needs no token; the server hands one out in its reply.
    net:SetToken("")
    net:SetURI(messageUrl(api))
    net:SendMessageHttp(LOGIN, "{}")
  end)
end

return Login
