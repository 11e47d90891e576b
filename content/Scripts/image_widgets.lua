-- The image widgets on a page of their own: a picture by atlas id, one by web address, a badge that fades to red
-- and a breathing icon, each over its caption, under a title drawn with a gradient and an outline.

local kit = require("ui_kit")

local Strip = {}

local ICON = "/icon/player.png"
local SIZE = 128
local CAPTION = Color.New(0.85, 0.9, 1, 1)

local function picture(name, root, x, caption)
  local o = kit.node(name, root, x, 20, SIZE, SIZE)
  o:AddComponent("Image")
  kit.label(name .. "Caption", root, caption, x, 20 - SIZE / 2 - 30, 220, 36, 22, CAPTION)
  return KDUI.KDImage.Create(o)
end

function Strip.Show(root)
  KDUICSToLua.initilize()
  Strip.byId = picture("ById", root, -390, "By atlas id")
  Strip.byId:setImageByName("coin")
  Strip.byWeb = picture("ByWeb", root, -130, "By web address")
  Strip.byWeb:setImageByWeb(ICON)
  Strip.badge = picture("Badge", root, 130, "Fading to red")
  Strip.badge:setImageByName("star")
  Strip.badge:setColor("255,0,0,255", true)
  Strip.breathing = picture("Breathing", root, 390, "Breathing")
  Strip.breathing:setImageByName("coin")
  Strip.breathing:setBreathing(true)

  local t, title = kit.label("GradientTitle", root, "Image widgets", 0, 220, 600, 80, 56)
  Strip.gradient = title:AddComponent("GradientEffect")
  Strip.title = t
  return Strip
end

return Strip
