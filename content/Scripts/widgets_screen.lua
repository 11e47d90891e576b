-- The Widgets screen: pointer listeners, a toggle, a text label and a vertical grid driven only through the KDUI
-- bindings. A "Widgets" button on the first screen opens it; its "Close" button hides it again.

local kit = require("ui_kit")

local Screen = { events = {}, panel = nil }

local node = kit.node
local box = kit.box

local function caption(parent, value, size)
  local o = node("Label", parent, 0, 0, parent.transform.sizeDelta.x, parent.transform.sizeDelta.y)
  local t = o:AddComponent("Text")
  t.fontSize = size or 22
  t.color = Color.New(1, 1, 1, 1)
  t.alignment = TextAnchor.MiddleCenter
  t.raycastTarget = false
  local label = KDUI.KDText.Create(o)
  label:SetText(value, nil)
  return label
end

-- The last six events, newest first, one row each in the grid.
function Screen.note(text)
  table.insert(Screen.events, 1, text)
  while #Screen.events > 6 do table.remove(Screen.events) end
  for i = 1, 6 do Screen.rows[i]:SetText(Screen.events[i] or "", nil) end
  Screen.grid:refresh()
end

local function onClick(listener)
  Screen.note("Button " .. listener.intValue .. " clicked")
end

function Screen.Build(parent)
  local panel = box("WidgetsScreen", parent, 0, 0, 1280, 720, Color.New(0.1, 0.12, 0.2, 1))
  Screen.panel = panel
  local title = node("Title", panel, 0, 300, 800, 60)
  caption(title, "Widgets", 44)

  -- Three buttons, one click function, told apart by their tag.
  for i = 1, 3 do
    local b = box("Button" .. i, panel, -420 + (i - 1) * 170, 180, 150, 60, Color.New(0.25, 0.45, 0.8, 1))
    caption(b, "Button " .. i)
    local l = KDUI.EventListener.Get(b, i)
    l.onClick = onClick
  end

  -- Hold for 0.8 s.
  local hold = box("HoldButton", panel, -250, 80, 320, 60, Color.New(0.7, 0.4, 0.2, 1))
  caption(hold, "Hold me")
  local press = KDUI.LongPressEventListener.Get(hold)
  press.durationThreshold = 0.8
  press.onLongPress = function() Screen.note("Long press") end
  press.onLongPressEnd = function() Screen.note("Long press released") end

  -- A chip dragged onto the drop area.
  local area = box("DropArea", panel, -250, -120, 320, 140, Color.New(0.2, 0.3, 0.25, 1))
  caption(area, "Drop here")
  KDUI.DragEventListener.Get(area, 0, 0, "area").onDrop = function(e)
    Screen.note(string.format("Dropped at %d,%d", math.floor(e.position.x), math.floor(e.position.y)))
  end
  local chip = box("Chip", panel, -250, -10, 90, 50, Color.New(0.95, 0.8, 0.2, 1))
  caption(chip, "Chip")
  local chipImage = chip:GetComponent("Image")
  local drag = KDUI.DragEventListener.Get(chip, 1)
  -- The chip follows the pointer, held at the point where it was pressed. An overlay's world positions are screen pixels, so
  -- this holds at any window size. While carried it takes no pointer hits, so the drop reaches what lies below.
  local grab
  drag.onBeginDrag = function(e)
    local p = chip.transform.position
    grab = Vector3.New(p.x - e.pressPosition.x, p.y - e.pressPosition.y, 0)
    chipImage.raycastTarget = false
    Screen.note("Chip picked up")
  end
  drag.onDrag = function(e)
    if grab ~= nil then chip.transform.position = Vector3.New(e.position.x + grab.x, e.position.y + grab.y, 0) end
  end
  drag.onEndDrag = function()
    grab = nil
    chipImage.raycastTarget = true
    Screen.note("Chip let go")
  end

  -- The sound toggle rewrites its label.
  local toggle = box("SoundToggle", panel, -250, -260, 320, 60, Color.New(0.3, 0.3, 0.35, 1))
  toggle:AddComponent("Toggle")
  local soundLabel = caption(toggle, "Sound on")
  local kdToggle = KDUI.KDToggle.Create(toggle)
  kdToggle.isOn = true
  kdToggle:addValueChanged(function(on)
    soundLabel:SetText(on and "Sound on" or "Sound off", nil)
    Screen.note(on and "Sound on" or "Sound off")
  end)

  -- The grid of the last six events.
  -- Rows and grid hang from their top edge, so the stack grows downwards.
  local gridObj, gridRect = box("Events", panel, 250, 210, 440, 240, Color.New(0.15, 0.15, 0.2, 1))
  gridRect.pivot = Vector2.New(0.5, 1)
  Screen.rows = {}
  for i = 1, 6 do
    local row, rowRect = node("Row" .. i, gridObj, 0, 0, 420, 40)
    rowRect.anchorMin = Vector2.New(0.5, 1)
    rowRect.anchorMax = Vector2.New(0.5, 1)
    rowRect.pivot = Vector2.New(0.5, 1)
    local t = row:AddComponent("Text")
    t.fontSize = 22
    t.color = Color.New(0.85, 0.9, 1, 1)
    t.alignment = TextAnchor.MiddleLeft
    t.raycastTarget = false
    Screen.rows[i] = KDUI.KDText.Create(row)
  end
  Screen.grid = KDUI.KDVerticalGrid.Create(gridObj)
  Screen.grid:refresh()

  local close = box("CloseButton", panel, 520, 300, 160, 50, Color.New(0.5, 0.2, 0.2, 1))
  caption(close, "Close")
  KDUI.EventListener.Get(close).onClick = function() panel:SetActive(false) end
  Screen.lists = require("widget_lists").Build({ node = node, box = box, caption = caption }, panel)
  return panel
end

-- The first screen's button: builds the screen on the first tap, shows it on every tap.
function Screen.Button(root)
  local b = box("WidgetsButton", root, 560, 320, 140, 44, Color.New(0.25, 0.45, 0.8, 1))
  caption(b, "Widgets", 22)
  KDUI.EventListener.Get(b).onClick = function()
    if Screen.panel == nil then Screen.Build(root) else Screen.panel:SetActive(true) end
  end
  return b
end

return Screen
