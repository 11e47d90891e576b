-- A strip of image widgets: a picture by atlas id, one by web address, a badge that fades to red, a breathing
-- icon and a title drawn with a gradient and an outline.

local Strip = {}

local ICON = "/icon/player.png"

local function node(name, parent, x, y, w, h)
  local o = SceneObject.New(name)
  local rt = o:AddComponent("RectTransform")
  rt:SetParent(parent.transform, false)
  rt.anchorMin = Vector2.New(0, 0)
  rt.anchorMax = Vector2.New(0, 0)
  rt.sizeDelta = Vector2.New(w, h)
  rt.anchoredPosition = Vector2.New(x, y)
  return o
end

local function picture(name, parent, x)
  local o = node(name, parent, x, 40, 48, 48)
  o:AddComponent("Image")
  return KDUI.KDImage.Create(o)
end

function Strip.Show(root)
  KDUICSToLua.initilize()
  Strip.byId = picture("ById", root, 40)
  Strip.byId:setImageByName("coin")
  Strip.byWeb = picture("ByWeb", root, 100)
  Strip.byWeb:setImageByWeb(ICON)
  Strip.badge = picture("Badge", root, 160)
  Strip.badge:setImageByName("star")
  Strip.badge:setColor("255,0,0,255", true)
  Strip.breathing = picture("Breathing", root, 220)
  Strip.breathing:setImageByName("coin")
  Strip.breathing:setBreathing(true)

  local title = node("GradientTitle", root, 420, 40, 300, 48)
  local t = title:AddComponent("Text")
  t.text = "Image widgets"
  t.fontSize = 32
  t.alignment = TextAnchor.MiddleCenter
  t.raycastTarget = false
  Strip.gradient = title:AddComponent("GradientEffect")
  return Strip
end

return Strip
