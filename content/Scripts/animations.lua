-- Animations on the first screen: a 6 x 4 sprite sheet stepped by SpriteAnimation3 and driven through
-- KDUI.KDSpriteAmination (Start, Once and Stop buttons), a skeletal figure driven through KDUI.KDAnimationSpine
-- (a looping animation, then a queued one; its event names show in a label), and two decorations that spin and
-- pulse on their own.

local kit = require("ui_kit")

local Animations = { loaded = false, heard = {} }

local SHEET = "ui/anim_sheet"
local FIGURE = "ui/figure"
local GLOBAL, UI = 3, 2

local node = kit.node

local function button(name, parent, text, x, y, onClick)
  local o = node(name, parent, x, y, 76, 44)
  o:AddComponent("Image").color = Color.New(0.3, 0.3, 0.55, 1)
  o:AddComponent("Button").onClick:AddListener(onClick)
  local label = node("Label", o, 0, 0, 76, 44)
  local t = label:AddComponent("Text")
  t.text = text
  t.fontSize = 22
  t.alignment = TextAnchor.MiddleCenter
  t.raycastTarget = false
  return o
end

-- The sheet's picture comes from its bundle inactive, so the animation gets its shader before it wakes.
local function onSheet(holder)
  return function(name, ok, panel)
    if not ok or panel == nil then
      Debug.LogWarning("animations: no sheet from", name)
      return
    end
    panel.transform:SetParent(holder.transform, false)
    panel.transform.sizeDelta = holder.transform.sizeDelta
    local anim = panel:AddComponent("SpriteAnimation3")
    anim.Cells = 24
    anim.Column = 6
    anim.max = 23
    anim.deta = 0.12
    anim.ImageShader = Shader.Find("UI/SpriteSheet")
    panel:SetActive(true)
    Animations.sheet = KDUI.KDSpriteAmination.create(holder)
    Animations.loaded = true
  end
end

local function onFigure(root, label)
  return function(name, ok, figure)
    if not ok or figure == nil then
      Debug.LogWarning("animations: no figure from", name)
      return
    end
    local rt = figure.transform
    rt:SetParent(root.transform, false)
    rt.anchoredPosition = Vector2.New(-300, -110)
    local function hear(kind)
      return function(anim)
        table.insert(Animations.heard, kind .. " " .. anim)
        if #Animations.heard > 3 then table.remove(Animations.heard, 1) end
        label.text = table.concat(Animations.heard, "\n")
      end
    end
    local spine = KDUI.KDAnimationSpine.Create(figure)
    spine:AddStartHand(hear("start"))
    spine:AddEndHand(hear("end"))
    spine:AddCompleteHand(hear("complete"))
    -- Bobbing, a wave queued three seconds in, then bobbing again for good.
    spine:SetAnimation(0, "bob", true)
    spine:AddAnimation(0, "wave", false, 3)
    spine:AddAnimation(0, "bob", true, 0)
    Animations.figure = spine
  end
end

function Animations.Show(root)
  -- the sheet and its buttons on the right half, the figure with its events on the left, the two decorations above it
  local holder = node("SheetHolder", root, 300, 60, 192, 192)
  KDPoolCSToLua.Load(SHEET, onSheet(holder), false, GLOBAL, UI, 0, 1)
  local function drive(call)
    return function()
      if Animations.sheet ~= nil then call(Animations.sheet) end
    end
  end
  button("SheetStart", root, "Start", 210, -90, drive(function(w) w:SetSpeed(1) end))
  button("SheetOnce", root, "Once", 300, -90, drive(function(w) w:PlayOnce() end))
  button("SheetStop", root, "Stop", 390, -90, drive(function(w) w:Stop() end))

  local events = node("FigureEvents", root, -300, -250, 320, 90)
  local label = events:AddComponent("Text")
  label.fontSize = 22
  label.alignment = TextAnchor.MiddleCenter
  label.raycastTarget = false
  KDPoolCSToLua.Load(FIGURE, onFigure(root, label), true, GLOBAL, UI, 0, 1)

  local spin = node("Spinner", root, -380, 150, 80, 80)
  spin:AddComponent("Image").color = Color.New(0.95, 0.75, 0.3, 1)
  spin:AddComponent("UIRotate")
  local pulse = node("Pulse", root, -220, 150, 80, 80)
  pulse:AddComponent("Image").color = Color.New(0.4, 0.8, 0.6, 1)
  pulse:AddComponent("UIScale")
  return Animations
end

return Animations
