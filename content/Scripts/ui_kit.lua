-- Small builders the lobby, the samples page and the tables share: rectangles placed from the screen's middle,
-- coloured boxes, labels and buttons, all through the bound engine classes.

local Kit = {}

function Kit.node(name, parent, x, y, w, h)
  local o = SceneObject.New(name)
  local rt = o:AddComponent("RectTransform")
  rt:SetParent(parent.transform, false)
  rt.anchorMin = Vector2.New(0.5, 0.5)
  rt.anchorMax = Vector2.New(0.5, 0.5)
  rt.sizeDelta = Vector2.New(w, h)
  rt.anchoredPosition = Vector2.New(x, y)
  return o, rt
end

function Kit.stretch(rt)
  rt.anchorMin = Vector2.New(0, 0)
  rt.anchorMax = Vector2.New(1, 1)
  rt.offsetMin = Vector2.New(0, 0)
  rt.offsetMax = Vector2.New(0, 0)
end

-- Hangs a rectangle placed from the middle of the 1280 x 720 layout from a point of the screen's edge instead
-- (0..1 on each axis), where it stays in a window of another shape: a heads-up row keeps to the top.
function Kit.pin(rt, ax, ay)
  local p = rt.anchoredPosition
  rt.anchorMin = Vector2.New(ax, ay)
  rt.anchorMax = Vector2.New(ax, ay)
  rt.anchoredPosition = Vector2.New(p.x - (ax - 0.5) * 1280, p.y - (ay - 0.5) * 720)
end

function Kit.box(name, parent, x, y, w, h, color)
  local o, rt = Kit.node(name, parent, x, y, w, h)
  o:AddComponent("Image").color = color
  return o, rt
end

function Kit.label(name, parent, value, x, y, w, h, size, color)
  local o = Kit.node(name, parent, x, y, w, h)
  local t = o:AddComponent("Text")
  t.text = value
  t.fontSize = size
  t.color = color or Color.New(1, 1, 1, 1)
  t.alignment = TextAnchor.MiddleCenter
  t.raycastTarget = false
  return t, o
end

-- A label filling its parent, in the text component's own colour.
function Kit.fillLabel(parent, value, size)
  local o, rt = Kit.node("Label", parent, 0, 0, 0, 0)
  rt.anchorMin = Vector2.New(0, 0)
  rt.anchorMax = Vector2.New(1, 1)
  local t = o:AddComponent("Text")
  t.text = value
  t.fontSize = size
  t.alignment = TextAnchor.MiddleCenter
  t.raycastTarget = false
  return t
end

-- A full-screen page under the root, with its own background; hidden until shown.
function Kit.page(name, root, color)
  local o, rt = Kit.node(name, root, 0, 0, 0, 0)
  Kit.stretch(rt)
  o:AddComponent("Image").color = color or Color.New(0.08, 0.22, 0.16, 1)
  o:SetActive(false)
  return o
end

-- Scales a root canvas so the whole 1280 x 720 layout shows in any window: by the width below 16:9, by the height
-- from 16:9 on, chosen again whenever the window changes shape.
function Kit.scaler(root)
  local scaler = root:AddComponent("CanvasScaler")
  scaler.referenceResolution = Vector2.New(1280, 720)
  scaler.screenMatchMode = ScreenMatchMode.Expand
  return scaler
end

-- Screen pixels per layout unit under that scaler, for turning a pointer's movement into the layout's units.
function Kit.scale()
  return math.min(Screen.width / 1280, Screen.height / 720)
end

-- A screen-space canvas that takes clicks and outlives scene loads, drawn in the given order.
function Kit.overlay(name, order)
  local root = SceneObject.New(name)
  local canvas = root:AddComponent("Canvas")
  canvas.renderMode = RenderMode.ScreenSpaceOverlay
  canvas.sortingOrder = order
  Kit.scaler(root)
  root:AddComponent("GraphicRaycaster")
  SceneObject.DontDestroyOnLoad(root)
  return root
end

function Kit.button(name, parent, caption, x, y, w, h, color, onClick)
  local o = Kit.box(name, parent, x, y, w, h, color or Color.New(0.25, 0.45, 0.8, 1))
  local t = Kit.label("Label", o, caption, 0, 0, w, h, 24)
  o:AddComponent("Button").onClick:AddListener(function() onClick(t) end)
  return o, t
end

return Kit
