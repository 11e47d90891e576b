-- The Widgets screen's lists and value controls, from the "ui/widgetlists" template: a 500-row recycling row list,
-- a list of 20 entries over 10 item objects, a slider and a scrollbar that echo their values, a three-entry drop-down
-- and a pop-up raised above them all over a veil that lets clicks through.

local Lists = { labels = {}, renders = 0, entries = {} }

local TEMPLATE = "ui/widgetlists"
local ROWS = 500
local GLOBAL, UI = 3, 2
local Colors = { "Red", "Green", "Blue" }

local function find(view, path) return view.transform:Find(path).gameObject end

-- The label of each row object, kept under the row's id, so the render callback reaches it in one look-up.
local function onRowMade(row, id)
  Lists.labels[id] = row.transform:Find("Label").gameObject:GetComponent("Text")
end

local function onRowShown(id, index)
  Lists.renders = Lists.renders + 1
  local label = Lists.labels[id]
  if label ~= nil then label.text = "Row " .. index end
end

local function onEntryPlaced(slot, position, item)
  item.transform:Find("Label").gameObject:GetComponent("Text").text = "Entry " .. position
  Lists.entries[slot] = position
end

function Lists.popUp(screen, panel)
  if Lists.popup ~= nil then
    Lists.veil:SetActive(true)
    Lists.popup:SetActive(true)
    return
  end
  -- The veil darkens the screen but takes no pointer hits, so what lies below still answers.
  local veil = screen.box("Veil", panel, 0, 0, 1280, 720, Color.New(0, 0, 0, 0.35))
  Lists.veilHold = KDUI.Raycast.KDIgnoreRaycast.New()
  Lists.veilHold._raycast = KDUI.Raycast.KDIgnoreRaycast.Get(veil)
  local popup = screen.box("Popup", panel, 330, -95, 380, 150, Color.New(0.55, 0.25, 0.45, 1))
  screen.caption(popup, "Pop-up: tap to close", 26)
  KDUI.UICanvas.Get(popup, 100)
  KDUI.EventListener.Get(popup).onClick = function()
    veil:SetActive(false)
    popup:SetActive(false)
  end
  Lists.veil, Lists.popup = veil, popup
end

-- A value read-out just right of its bar, growing rightwards, so it ends clear of the page's Back button.
local function readOut(screen, panel, name, y, value)
  local o = screen.node(name, panel, 400, y, 190, 30)
  local label = screen.caption(o, value, 22)
  o.transform:Find("Label").gameObject:GetComponent("Text").alignment = TextAnchor.MiddleLeft
  return label
end

function Lists.Build(screen, panel)
  local sliderLabel = readOut(screen, panel, "SliderValue", -250, "Slider 0")
  local barLabel = readOut(screen, panel, "ScrollbarValue", -310, "Scrollbar 0.00")
  local choice = screen.caption((screen.node("Choice", panel, 380, -180, 220, 40)), "", 22)
  local pop = screen.box("PopupButton", panel, -560, -310, 140, 50, Color.New(0.55, 0.25, 0.45, 1))
  screen.caption(pop, "Pop-up", 22)
  KDUI.EventListener.Get(pop).onClick = function() Lists.popUp(screen, panel) end
  Lists.sliderLabel, Lists.barLabel, Lists.choice = sliderLabel, barLabel, choice

  KDPoolCSToLua.Load(TEMPLATE, function(name, ok, view)
    if not ok or view == nil then
      Debug.LogWarning("widget_lists: no template", name)
      return
    end
    view.transform:SetParent(panel.transform, false)

    local rows = KDUI.LoopHScrollRectKD.Create(find(view, "RowList"))
    rows:Initilize(onRowMade, onRowShown)
    rows:UpdateItemCount(ROWS)
    rows:Fill()
    Lists.rows = rows

    local content = find(view, "EntryList/Content")
    local entries = KDUI.LimitScrollControl.Create(content)
    -- 46-unit entries in a 300-unit view: up to 8 show at once, and an item moves to the far end only once it is two
    -- lengths out, so 10 items keep the view filled as it scrolls
    entries:Initilize(find(view, "EntryList/Content/Entry"), 10, 20, nil, onEntryPlaced)
    entries:refresh()
    Lists.entryList = entries

    local slider = KDUI.SliderOverride.Create(find(view, "Slider"))
    slider:setMax(100)
    slider:addValueChanged(function(v) sliderLabel:SetText(string.format("Slider %d", math.floor(v + 0.5)), nil) end)
    Lists.slider = slider

    local bar = KDUI.ScrollbarKD.Create(find(view, "Scrollbar"))
    bar.Size = 0.2
    bar:addValueChanged(function(v) barLabel:SetText(string.format("Scrollbar %.2f", v), nil) end)
    Lists.bar = bar

    local drop = Dropdownscript.Create(find(view, "Dropdown"))
    drop:initlization(Colors, function(i) choice:SetText("Chosen: " .. Colors[i + 1], nil) end)
    Lists.drop = drop
    Lists.view = view
  end, false, GLOBAL, UI, 0, 1)
  return Lists
end

return Lists
