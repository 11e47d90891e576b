-- The lobby: the rooms in a recycling list with their avatars, a notice, a room number to join (checked as it is
-- typed and when it is sent), the rule set, sound and music switches, sharing the room (its answer on the result
-- line), the room's voice chat, the tables and the samples page.

local kit = require("ui_kit")

local Lobby = { sound = true, music = false, rule = 1, room = nil, voice = false }

local ROOMS = 1000
local RULES = { "Classic rules", "Quick rules", "Seven pairs" }
local RULES_TEMPLATE = "ui/lobbyrules"
local GLOBAL, UI = 3, 2
local NOTICE = "<b>Notice</b>  <color=#ffd966>Double points</color> at every table this week.\n"
  .. "<i>Rooms 1 to 1000 are open.</i>"

-- Plays the click of the buttons unless the sound is switched off.
function Lobby.click()
  if Lobby.sound then KDAudioCSToLua.PlayAudio("click", 1, false, nil) end
end

-- A room number: digits only, 1 to ROOMS. Returns the number, or nil and why not.
function Lobby.check(text)
  if text == nil or text == "" then return nil, "Type a room number" end
  if not string.match(text, "^%d+$") then return nil, "Room numbers are digits only" end
  local n = tonumber(text)
  if n < 1 or n > ROOMS then return nil, "No room " .. text .. ": rooms are 1 to " .. ROOMS end
  return n
end

-- The result line: the room joined and the rule set chosen.
function Lobby.showChoice()
  if Lobby.room == nil then
    Lobby.result.text = RULES[Lobby.rule] .. ": type a room number"
    return
  end
  Lobby.result.text = "Room " .. Lobby.room .. ", " .. RULES[Lobby.rule] .. ": pick a table"
end

function Lobby.join(text)
  local n, why = Lobby.check(text)
  if n == nil then
    Lobby.result.text = why
    return false
  end
  Lobby.room = n
  Lobby.showChoice()
  if Lobby.rooms.list ~= nil then Lobby.rooms.list:Scroll(n - 1) end
  return true
end

local function roomField(page)
  kit.label("RoomCaption", page, "Room number", -80, 92, 180, 40, 22)
  local box = kit.box("RoomField", page, 80, 92, 130, 40, Color.New(0.95, 0.95, 0.9, 1))
  local text = kit.label("Text", box, "", 0, 0, 118, 36, 22, Color.New(0.1, 0.1, 0.1, 1))
  text.alignment = TextAnchor.MiddleLeft
  local field = box:AddComponent("InputField")
  field.textComponent = text
  local input = KDUI.KDInputText.Create(box)
  input.characterLimit = 4
  -- Anything but a digit is refused as it is typed.
  input:setValidateInput(function(_, _, c)
    if c >= 48 and c <= 57 then return c end
    return 0
  end)
  input:addEndEdit(function(value) Lobby.join(value) end)
  Lobby.input = input
  kit.button("JoinButton", page, "Join", 210, 92, 110, 40, Color.New(0.2, 0.55, 0.35, 1), function()
    Lobby.click()
    Lobby.join(input:getText())
  end)
  Lobby.result = kit.label("RoomResult", page, "Type a room number", 40, 45, 520, 36, 20, Color.New(0.85, 0.9, 1, 1))
end

local function ruleSet(page)
  kit.label("RuleCaption", page, "Rules", -80, -10, 180, 44, 22)
  KDPoolCSToLua.Load(RULES_TEMPLATE, function(name, ok, view)
    if not ok or view == nil then
      Debug.LogWarning("lobby: no rule set template", name)
      return
    end
    local rt = view.transform
    rt:SetParent(page.transform, false)
    rt.anchoredPosition = Vector2.New(130, -10)
    local drop = Dropdownscript.Create(view)
    drop:initlization(RULES, function(i)
      Lobby.rule = i + 1
      Lobby.click()
      Lobby.showChoice()
    end)
    Lobby.rules, Lobby.rulesView = drop, view
  end, false, GLOBAL, UI, 0, 1)
end

local function switch(name, page, y, caption, on, changed)
  local o = kit.box(name, page, 40, y, 360, 50, Color.New(0.3, 0.3, 0.35, 1))
  o:AddComponent("Toggle")
  local label = kit.label("Label", o, "", 0, 0, 360, 50, 24)
  local toggle = KDUI.KDToggle.Create(o)
  local function show(value) label.text = caption .. (value and ": on" or ": off") end
  toggle.isOn = on
  show(on)
  toggle:addValueChanged(function(value)
    show(value)
    changed(value)
  end)
  return toggle
end

local function switches(page)
  Lobby.soundToggle = switch("SoundSwitch", page, -90, "Sound", Lobby.sound, function(on)
    Lobby.sound = on
    Lobby.click()
  end)
  Lobby.musicToggle = switch("MusicSwitch", page, -155, "Music", Lobby.music, function(on)
    Lobby.music = on
    if on and Lobby.tune == nil then
      Lobby.tune = KDAudioCSToLua.PlayAudio("bgm", 1, true, nil)
    elseif not on and Lobby.tune ~= nil then
      KDAudioCSToLua.StopAudioById(Lobby.tune)
      Lobby.tune = nil
    end
  end)
end

-- The room's voice chat through the voice stand-in: joins the chosen room once the service has answered its start,
-- or leaves it. The answers come as script message 2333: sub-code 1 for joining, 2 for leaving, with the success flag.
local function voice(label)
  Lobby.voiceLabel = label
  -- In a room already, joined here or from the voice panel: the button leaves it.
  if Lobby.voice or KDYVVoiceCSToLua.CheckInRoom() then
    KDYVVoiceCSToLua.ExitRoom()
    return
  end
  if Lobby.joining then return end
  Lobby.joining = true
  label.text = "Joining..."
  local room = require("voice_room")
  room.whenReady(function(ok)
    if ok then
      KDYVVoiceCSToLua.JoinRoom(room.user(), "room" .. (Lobby.room or 1))
      return
    end
    Lobby.joining = false
    label.text = "No voice service"
  end)
end

function Lobby.onVoice(sub, ok)
  local label = Lobby.voiceLabel
  if sub == 1 then
    Lobby.joining = false
    Lobby.voice = ok == true
    if label ~= nil then label.text = ok and "Leave voice" or "Voice room failed" end
  elseif sub == 2 and ok then
    Lobby.voice = false
    if label ~= nil then label.text = "Voice room" end
  end
end

local function share()
  local room = Lobby.room or 1
  Lobby.sharing = room
  KDSDKCSToLua.WeChatWebShare(1, "Card Table", "Join me in room " .. room, "https://example.org/room/" .. room,
    "https://example.org/table.png")
end

-- The share's answer (926: 1 when shared), on the result line when the lobby's button asked for it.
function Lobby.onShared(ok)
  if Lobby.sharing == nil then return end
  Lobby.result.text = ok == 1 and ("Room " .. Lobby.sharing .. " shared") or "Share cancelled"
  Lobby.sharing = nil
end

function Lobby.Build(root)
  -- The atlas pictures of the room list come through the UI facade.
  KDUICSToLua.initilize()
  local page = kit.page("LobbyPage", root)
  page:SetActive(true)
  Lobby.root = root
  Lobby.page = page
  kit.label("Title", page, "Card Table Sample", 0, 310, 900, 70, 52, Color.New(1, 0.93, 0.6, 1))

  kit.label("RoomsCaption", page, "Rooms", -420, 225, 380, 40, 28)
  Lobby.rooms = require("looplist").Show(page, -420, -10, true)

  local notice = kit.box("NoticeBox", page, 40, 180, 520, 80, Color.New(0.12, 0.16, 0.28, 1))
  local _, noticeText = kit.label("Notice", notice, "", 0, 0, 500, 76, 19)
  local rich = KDUI.KDRichTextTool.create(noticeText)
  rich.text = NOTICE
  rich:setAlignment(TextAnchor.MiddleLeft)
  Lobby.notice = rich

  roomField(page)
  ruleSet(page)
  switches(page)

  local x = 470
  Lobby.mahjongButton = kit.button("MahjongTableButton", page, "Mahjong table", x, 170, 240, 60,
    Color.New(0.55, 0.35, 0.2, 1), function() Lobby.click() Lobby.openTable("mahjong_table") end)
  Lobby.cardButton = kit.button("CardTableButton", page, "Card table", x, 100, 240, 60,
    Color.New(0.55, 0.35, 0.2, 1), function() Lobby.click() Lobby.openTable("card_table") end)
  kit.button("ShareRoomButton", page, "Share room", x, 30, 240, 60, nil, function() Lobby.click() share() end)
  kit.button("VoiceRoomButton", page, "Voice room", x, -40, 240, 60, nil, function(label) Lobby.click() voice(label) end)
  kit.button("SamplesButton", page, "Samples", x, -110, 240, 60, Color.New(0.35, 0.5, 0.3, 1), function()
    Lobby.click()
    page:SetActive(false)
    Lobby.samples.page:SetActive(true)
  end)
  Lobby.samples = require("samples").Build(root, page)
  require("messages").on(2333, Lobby.onVoice)
  require("messages").on(926, Lobby.onShared)
  return Lobby
end

-- A table's script module, when there is one: each shows its table over the lobby and brings it back when left.
function Lobby.openTable(module)
  local ok, tableModule = pcall(require, module)
  if not ok or type(tableModule) ~= "table" then
    Lobby.result.text = "That table is not open yet"
    return
  end
  tableModule.Open(Lobby)
end

return Lobby
