-- The Chat screen: typed chat with face codes such as "[微笑]" broken by KDAppUICSToLua.insertTextReturnFlag into
-- lines that fit, each face drawn as its picture, names coloured from hex texts; beside it a skeleton assembled
-- at run time from an atlas text, a skeleton JSON and a material, and a title picture drawn through a mask.
-- A "Chat" button on the first screen opens it; its "Close" button hides it again.

local kit = require("ui_kit")

local Chat = { panel = nil, faces = {}, rows = {} }

local PARTS = "ui/chat_parts"
local GLOBAL, UI = 3, 2
local FACE, WIDTH, SIZE, ROW = 24, 560, 22, 30
-- The lines keep this far from the edges of their box.
local PAD = 12

Chat.messages = {
  { who = "Lan", color = "FFD24A", text = "[微笑]大家好！Anyone up for a round of mahjong tonight? The table by the window is free [微笑]" },
  { who = "Bo", color = "7FD4FF", text = "I lost three hands in a row & my tea went cold [大哭][大哭] 再来一局！" },
  { who = "Mei", color = "FF8FA3", text = "Table 7 is open: 东风局，底分 100 && no time limit. Join if you like[微笑]" },
}

local node = kit.node

local function leftAligned(rt, x, y)
  rt.anchorMin = Vector2.New(0, 1)
  rt.anchorMax = Vector2.New(0, 1)
  rt.pivot = Vector2.New(0, 1)
  rt.anchoredPosition = Vector2.New(x, y)
end

local function text(parent, value, color)
  local o, rt = node("Run", parent, 0, 0, 10, ROW)
  local t = o:AddComponent("Text")
  t.fontSize = SIZE
  t.color = color
  t.alignment = TextAnchor.MiddleLeft
  t.raycastTarget = false
  t.text = value
  return t, rt
end

-- One broken line: text runs and face pictures side by side, from the left edge.
local function line(parent, value, y)
  local row, rowRect = node("Line", parent, 0, 0, WIDTH, ROW)
  leftAligned(rowRect, 0, y)
  local x, at = 0, 1
  local function run(s)
    if s == "" then return end
    local t, rt = text(row, s, Color.New(0.95, 0.95, 0.95, 1))
    rt.sizeDelta = Vector2.New(t.preferredWidth, ROW)
    leftAligned(rt, x, 0)
    x = x + t.preferredWidth
  end
  while at <= #value do
    local s, e, name = string.find(value, "%[([^%[%]]+)%]", at)
    if s == nil then break end
    local face = Chat.faces[name]
    if face ~= nil then
      run(string.sub(value, at, s - 1))
      local f = KDAppUICSToLua.AddChild(row, face)
      leftAligned(f.transform, x, -(ROW - FACE) / 2)
      x = x + FACE
    else
      run(string.sub(value, at, e))
    end
    at = e + 1
  end
  run(string.sub(value, at))
end

-- The messages, each a coloured name over its broken lines.
function Chat.fill(box)
  KDAppUICSToLua.CleanChildGo(box)
  local measure = Chat.measure
  local y = 0
  for _, m in ipairs(Chat.messages) do
    local who, whoRect = text(box, m.who, KDAppUICSToLua.HexToColor(m.color))
    whoRect.sizeDelta = Vector2.New(WIDTH, ROW)
    leftAligned(whoRect, 0, y)
    y = y - ROW
    local broken = KDAppUICSToLua.insertTextReturnFlag(measure, FACE, WIDTH, m.text)
    for piece in string.gmatch(broken .. "\n", "(.-)\n") do
      line(box, piece, y)
      y = y - ROW
    end
    y = y - 10
  end
end

local function onParts(panel, box)
  return function(name, ok, parts)
    if not ok or parts == nil then
      Debug.LogWarning("chat: no parts from", name)
      return
    end
    -- the holder keeps the face templates out of sight
    parts:SetActive(false)
    parts.transform:SetParent(panel.transform, false)
    for _, face in ipairs({ "微笑", "大哭" }) do
      Chat.faces[face] = KDAppUICSToLua.findChildsByName(parts.transform, "Face_" .. face).gameObject
    end
    -- The figure and the title leave the inactive holder, so they wake (and build) under the open panel.
    local figure = KDAppUICSToLua.findChildsByName(parts.transform, "ChatFigure")
    figure:SetParent(panel.transform, false)
    figure.anchoredPosition = Vector2.New(400, -180)
    local title = KDAppUICSToLua.findChildsByName(parts.transform, "MaskedTitle")
    title:SetParent(panel.transform, false)
    title.anchoredPosition = Vector2.New(400, 160)
    Chat.figure, Chat.title = figure, title
    Chat.fill(box)
    Chat.loaded = true
  end
end

function Chat.Build(parent)
  local panel = node("ChatScreen", parent, 0, 0, 1280, 720)
  panel:AddComponent("Image").color = Color.New(0.12, 0.1, 0.16, 1)
  Chat.panel = panel
  local box, boxRect = node("Messages", panel, -300, 0, WIDTH + 2 * PAD, 560)
  box:AddComponent("Image").color = Color.New(0.18, 0.16, 0.24, 1)
  local lines = node("Lines", box, 0, 0, WIDTH, 560 - PAD)
  leftAligned(lines.transform, PAD, -PAD / 2)
  local measure = node("Measure", panel, 0, 0, 10, 10)
  Chat.measure = measure:AddComponent("Text")
  Chat.measure.fontSize = SIZE
  measure:SetActive(false)

  local close, closeRect = node("CloseButton", panel, 520, 300, 160, 50)
  close:AddComponent("Image").color = Color.New(0.5, 0.2, 0.2, 1)
  local caption = text(close, "Close", Color.New(1, 1, 1, 1))
  caption.alignment = TextAnchor.MiddleCenter
  caption.transform.sizeDelta = Vector2.New(160, 50)
  KDUI.EventListener.Get(close).onClick = function() panel:SetActive(false) end
  KDPoolCSToLua.Load(PARTS, onParts(panel, lines), true, GLOBAL, UI, 0, 1)
  return panel
end

-- The first screen's button: builds the screen on the first tap, shows it on every tap.
function Chat.Button(root)
  local b = node("ChatButton", root, 410, 320, 140, 44)
  b:AddComponent("Image").color = Color.New(0.25, 0.45, 0.8, 1)
  local caption = text(b, "Chat", Color.New(1, 1, 1, 1))
  caption.alignment = TextAnchor.MiddleCenter
  caption.transform.sizeDelta = Vector2.New(140, 44)
  KDUI.EventListener.Get(b).onClick = function()
    if Chat.panel == nil then Chat.Build(root) else Chat.panel:SetActive(true) end
  end
  return b
end

return Chat
