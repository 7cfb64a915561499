-- The harbour's chat: one socket to the chat server, opened with the address and heartbeat id that the login
-- reply names. The server hands every line said on it to everyone connected, the speaker included. The socket
-- sends its heartbeats and reconnects by itself; lines said while it is down wait for it to come back.
Chat = Chat or {}

local LINE = 3001
local CONNECTED = 1

local KEPT = 40 -- lines kept for a chat panel that opens later

local waiting = {}
local listeners = {}
Chat.open = false
Chat.history = {}

local function net() return Corvane.LuaHelper.GetNetManager() end

function Chat.Connect(host, port, heartbeat)
  net():SetSocketIPAndPort("chat", host, port)
  net():SendConnect("chat", heartbeat)
end

-- Hears every chat line from now on, beside `Chat.heard`; a second call with the same key replaces the first,
-- and nil stops it.
function Chat.Listen(key, fn)
  listeners[key] = fn
end

function Chat.Say(text)
  if not Chat.open then
    waiting[#waiting + 1] = text
    return
  end
  net():SendSocketMsg("chat", text, LINE)
end

-- The socket's news: connected, or lost (a failed connect, a missed heartbeat, a close).
function Chat.OnSocket(kind, event)
  if kind ~= 1 then return end
  Chat.open = event == CONNECTED
  if not Chat.open then
    Corvane.Util.Log("chat is down (" .. event .. "), it comes back by itself")
    return
  end
  Corvane.Util.Log("chat is open")
  local due = waiting
  waiting = {}
  for _, text in ipairs(due) do Chat.Say(text) end
end

-- A packet of the chat socket; false when it is not a chat line (a heartbeat's echo).
function Chat.OnPacket(id, body)
  if id ~= LINE then return false end
  Chat.last = body
  Chat.history[#Chat.history + 1] = body
  if #Chat.history > KEPT then table.remove(Chat.history, 1) end
  Corvane.Util.Log("chat: " .. body)
  if Chat.heard then Chat.heard(body) end
  for _, fn in pairs(listeners) do fn(body) end
  return true
end

return Chat
