-- The widget adapters of the Buttons page: the play button through KDUI.KDButton (it goes black and deaf after
-- five taps until "Reset" is pressed), a row of chips stacked by KDUI.KDHorizontalGrid with widths from their
-- KDUI.KDLayoutElement, and a cell grid that folds and unfolds through KDUI.KDGridLayoutGroup.

local kit = require("ui_kit")

local Widgets = { taps = 0, folded = false }

local PlayColor = Color.New(0.85, 0.35, 0.2, 1)
local OutBack = 27

local node = kit.node
local caption = kit.fillLabel

local function button(name, parent, text, x, y, color, onClick)
  local o = node(name, parent, x, y, 160, 60)
  o:AddComponent("Image").color = color
  o:AddComponent("Button").onClick:AddListener(onClick)
  caption(o, text, 26)
  return o
end

-- The play button's engine parts and its adapter; the caller adds its own click listener to the returned button.
function Widgets.playButton(btn)
  btn:AddComponent("Image")
  local engineButton = btn:AddComponent("Button")
  local adapter = KDUI.KDButton.Create(btn)
  adapter:drawType(1)
  adapter:setColor(PlayColor)
  engineButton.onClick:AddListener(function()
    Widgets.taps = Widgets.taps + 1
    if Widgets.taps >= 5 then adapter:tryBtnEnable(false) end
  end)
  Widgets.play = adapter
  return engineButton
end

-- Laid out on a page of its own: the cell grid and its fold on the left; on the right the chips, and under them the
-- play button (placed by the page) and Reset.
function Widgets.build(root)
  button("ResetButton", root, "Reset", 280, -100, Color.New(0.2, 0.45, 0.7, 1), function()
    Widgets.taps = 0
    if Widgets.play ~= nil then
      Widgets.play:tryBtnEnable(true)
      Widgets.play:setColor(PlayColor)
    end
  end)

  -- Chips: each as wide as its layout element says, stacked without gaps by the row grid.
  local chips, chipsRect = node("Chips", root, 280, 150, 0, 50)
  local chipColors = { { 0.9, 0.2, 0.2 }, { 0.2, 0.6, 0.9 }, { 0.2, 0.75, 0.35 }, { 0.95, 0.8, 0.2 }, { 0.6, 0.35, 0.8 } }
  for i, c in ipairs(chipColors) do
    local chip, chipRect = node("Chip" .. i, chips, 0, 0, 0, 50)
    chipRect.anchorMin = Vector2.New(0, 0.5)
    chipRect.anchorMax = Vector2.New(0, 0.5)
    chipRect.pivot = Vector2.New(0, 0.5)
    chip:AddComponent("LayoutElement")
    local hints = KDUI.KDLayoutElement.Create(chip)
    hints.preferredWidth = 30 + 10 * i
    chipRect.sizeDelta = Vector2.New(hints.preferredWidth, 50)
    chip:AddComponent("Image").color = Color.New(c[1], c[2], c[3], 1)
  end
  Widgets.chips = KDUI.KDHorizontalGrid.Create(chips)
  Widgets.chips:refresh()
  Widgets.chipsWidth = chipsRect.sizeDelta.x

  -- Cells: a 3-column grid whose rows fold to nothing and unfold to the size they had at the first bind.
  local cells = node("Cells", root, -280, 50, 330, 220)
  cells:AddComponent("GridLayoutGroup")
  for i = 1, 6 do
    local cell = node("Cell" .. i, cells, 0, 0, 100, 100)
    cell:AddComponent("Image").color = Color.New(0.95, 0.93, 0.85, 1)
  end
  local grid = cells:AddComponent("KDGridLayoutGroup")
  grid:setConstraint(1)
  grid:setCCount(3)
  grid:setSpacing(10, 10)
  grid:setChildAlignment(1)
  Widgets.cells = grid
  button("FoldButton", root, "Fold", -280, -120, Color.New(0.35, 0.5, 0.3, 1), function()
    Widgets.folded = not Widgets.folded
    if Widgets.folded then grid:setMin(OutBack) else grid:setMax(OutBack) end
  end)
end

return Widgets
