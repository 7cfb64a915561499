-- Logs the local account in over the signed message channel, behind the waiting overlay, keeps the account
-- name the server gives back for the home panel and opens the chat socket that the reply names.
Login = Login or {}

local ACCOUNT = "harbour-keeper"
local LOGIN = 10001

local function messageUrl(api)
  -- The message channel lives at "/msg" of the real API's server; an API base with its query is taken too.
  local base = string.gsub(api, "/api/get%?.*$", "")
  base = string.gsub(base, "/+$", "")
  return base .. "/msg"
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
  local host, port = string.match(body, '"chat"%s*:%s*{%s*"host"%s*:%s*"([^"]*)"%s*,%s*"port"%s*:%s*(%d+)')
  local heartbeat = string.match(body, '"heartbeat"%s*:%s*(-?%d+)')
  if host ~= nil and heartbeat ~= nil then
    Chat.Connect(host, tonumber(port), tonumber(heartbeat))
  else
    Corvane.Util.LogError("the login reply names no chat server")
  end
  if Login.changed then Login.changed(account) end
end

-- Both channels answer through one callback: the message channel's replies and the sockets' frames.
local function received(id, body, resend)
  -- The server repeats a reply until its sign comes back; a repeated login would bring back an older token.
  if resend then return end
  if id == LOGIN then replied(id, body)
  elseif not CombatFlow.OnReply(id, body) then Chat.OnPacket(id, body) end
end

function Login.Start()
  local api = LuaServerConfig.GetApi()
  if api == nil then
    Corvane.Util.Log("no API address: the game stays offline")
    return
  end
  UINetWaitingCtrl.WhenReady(function()
    local net = Corvane.LuaHelper.GetNetManager()
    net:Init(received, function(id) end, Chat.OnSocket,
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
