-- The voice panel the first screen's "Voice" button opens. Hold "Talk" to record a message (released, it is
-- uploaded and its address and seconds show), "Play last" plays it back (2001 4, then 5 or 6), and the room
-- buttons drive the room voice agent; every room event (2333) is listed. A second app run with its own data
-- folder against the same server joins the same room and shows up as events 5 and 6.

local messages = require("messages")

local M = { lines = {}, mic = false, paused = false }
local ROOM = "table-1"
local MAX_LINES = 12

local function add(line)
  table.insert(M.lines, 1, line)
  if #M.lines > MAX_LINES then table.remove(M.lines) end
  if M.list then M.list.text = table.concat(M.lines, "\n") end
end

local function show(code, ...)
  local parts = { tostring(code) }
  for i = 1, select("#", ...) do
    local v = select(i, ...)
    if type(v) == "table" then
      local keys, map = {}, {}
      for k in pairs(v) do keys[#keys + 1] = k end
      table.sort(keys)
      for _, k in ipairs(keys) do map[#map + 1] = k .. "=" .. tostring(v[k]) end
      v = "{" .. table.concat(map, " ") .. "}"
    end
    parts[#parts + 1] = tostring(v)
  end
  add(table.concat(parts, " "))
end

local function build(root, ui)
  local panel = ui.node("VoicePanel", root, 180, 0, 560, 600)
  panel:AddComponent("Image").color = Color.New(0.1, 0.12, 0.18, 0.95)
  local title = ui.node("VoiceTitle", panel, 0, 270, 500, 40)
  ui.text(title, "Voice  (user " .. M.user .. ", room " .. ROOM .. ")", 22)

  local function key(name, caption, x, y)
    local o = ui.node(name, panel, x, y, 160, 44)
    o:AddComponent("Image").color = Color.New(0.25, 0.3, 0.55, 1)
    return o, ui.text(o, caption, 20)
  end

  local talk, talkLabel = key("TalkButton", "Talk", -180, 210)
  local hold = KDUI.EventListener.Get(talk, 0)
  hold.onDown = function()
    talkLabel.text = "Recording..."
    KDYVReVoiceCSToLua.recordStart()
  end
  hold.onUp = function()
    talkLabel.text = "Talk"
    KDYVReVoiceCSToLua.endRecord(function(url, seconds)
      if url == "" then
        M.upload.text = "upload failed"
        return
      end
      M.last = url
      if ui.learnt then ui.learnt(url) end
      M.upload.text = seconds .. " s: " .. url
    end)
  end

  local function click(o, fn) KDUI.EventListener.Get(o, 0).onClick = fn end
  click(key("PlayLastButton", "Play last", 0, 210), function()
    if M.last == nil then add("record a message first") return end
    KDYVReVoiceCSToLua.play(M.last, 1)
  end)
  click(key("CloseVoiceButton", "Close", 180, 210), function() M.Toggle(root, ui) end)
  click(key("JoinRoomButton", "Join room", -180, 155), function() KDYVVoiceCSToLua.JoinRoom(M.user, ROOM) end)
  local micButton, micLabel = key("MicButton", "Mic", 0, 155)
  click(micButton, function()
    M.mic = not M.mic
    micLabel.text = M.mic and "Mic off" or "Mic"
    KDYVVoiceCSToLua.ChatMic(M.mic)
  end)
  click(key("PauseAllButton", "Pause all", 180, 155), function()
    M.paused = not M.paused
    KDYVVoiceCSToLua.PausePlayAudio(M.paused)
  end)
  click(key("MicListButton", "Mic list", -180, 100), function() KDYVVoiceCSToLua.MicQueryList() end)
  click(key("LeaveRoomButton", "Leave", 0, 100), function() KDYVVoiceCSToLua.ExitRoom() end)

  M.upload = ui.text(ui.node("VoiceUpload", panel, 0, 50, 520, 36), "hold Talk to record", 16)
  local list = ui.node("VoiceEvents", panel, 0, -120, 520, 300)
  M.list = ui.text(list, "", 16)
  M.list.alignment = TextAnchor.UpperLeft
  M.list.text = table.concat(M.lines, "\n")
  return panel
end

-- Opens the panel, or closes it when it is open.
function M.Toggle(root, ui)
  if M.panel ~= nil then
    SceneObject.Destroy(M.panel)
    M.panel, M.list = nil, nil
    return
  end
  if M.user == nil then
    local room = require("voice_room")
    M.user = room.user()
    room.start()
    -- The lobby's voice button follows the same room, whichever screen joined it.
    local before = messages.cases[2333]
    messages.on(2333, function(...)
      show(2333, ...)
      if before ~= nil then before(...) end
    end)
    messages.on(2001, function(...) show(2001, ...) end)
  end
  M.panel = build(root, ui)
end

return M
