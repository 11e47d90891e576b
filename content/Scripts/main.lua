-- The sample's first screen: a title, a line that shows whether the update from the server is installed, and a
-- button that logs each click. Built only through the engine classes bound for the scripts.

SampleState = { mainRan = false, clicks = 0, events = {} }

local widgets = require("widgets")

-- The update package brings scripts/banner.lua; without it the built-in line stands.
local function banner()
  local ok, b = pcall(require, "banner")
  if ok and type(b) == "table" then return b end
  return { text = "Built-in content {version} (no update installed)", color = Color.New(0.85, 0.85, 0.85, 1) }
end

local function node(name, parent)
  local o = SceneObject.New(name)
  local rt = o:AddComponent("RectTransform")
  if parent ~= nil then rt:SetParent(parent.transform, false) end
  return o, rt
end

local function stretch(rt)
  rt.anchorMin = Vector2.New(0, 0)
  rt.anchorMax = Vector2.New(1, 1)
  rt.offsetMin = Vector2.New(0, 0)
  rt.offsetMax = Vector2.New(0, 0)
end

local function place(rt, y, w, h)
  rt.anchorMin = Vector2.New(0.5, 0.5)
  rt.anchorMax = Vector2.New(0.5, 0.5)
  rt.sizeDelta = Vector2.New(w, h)
  rt.anchoredPosition = Vector2.New(0, y)
end

local function label(name, parent, text, size, color)
  local o, rt = node(name, parent)
  local t = o:AddComponent("Text")
  t.text = text
  t.fontSize = size
  t.color = color
  t.alignment = TextAnchor.MiddleCenter
  t.raycastTarget = false
  return t, rt
end

function Main()
  local root = SceneObject.New("SampleScreen")
  local canvas = root:AddComponent("Canvas")
  canvas.renderMode = RenderMode.ScreenSpaceOverlay
  canvas.sortingOrder = 10
  root:AddComponent("CanvasScaler").referenceResolution = Vector2.New(1280, 720)
  root:AddComponent("GraphicRaycaster")
  SceneObject.DontDestroyOnLoad(root)

  local bg, bgRect = node("Background", root)
  stretch(bgRect)
  bg:AddComponent("Image").color = Color.New(0.08, 0.22, 0.16, 1)

  local _, titleRect = label("Title", root, "Card Table Sample", 64, Color.New(1, 0.93, 0.6, 1))
  place(titleRect, 170, 1000, 100)

  local b = banner()
  b.text = require("profile").Banner(b.text)
  SampleState.banner = b.text
  local _, bannerRect = label("Banner", root, b.text, 30, b.color)
  place(bannerRect, 70, 1000, 50)
  require("text_widgets").Show(root)

  local btn, btnRect = node("PlayButton", root)
  place(btnRect, -90, 320, 90)
  local button = widgets.playButton(btn)
  local caption, captionRect = label("Label", btn, "Tap to play", 36, Color.New(1, 1, 1, 1))
  stretch(captionRect)
  button.onClick:AddListener(function()
    SampleState.clicks = SampleState.clicks + 1
    caption.text = "Tapped " .. SampleState.clicks .. (SampleState.clicks == 1 and " time" or " times")
    Debug.Log("PlayButton clicked", SampleState.clicks)
  end)

  widgets.build(root)

  local status, statusRect = label("Status", root, "", 24, Color.New(0.75, 0.85, 1, 1))
  place(statusRect, -200, 1000, 40)
  require("messages").attach(status)
  SampleState.sdk = require("sdk_row").Show(root)

  SampleState.cards = require("cards").Show(root)
  SampleState.animations = require("animations").Show(root)
  SampleState.atlas = require("atlas_panel").Show(root)
  SampleState.images = require("image_widgets").Show(root)
  SampleState.sound = require("sound_voice").Show(root)
  SampleState.localize = require("localize_sample").Show(root)
  SampleState.loopList = require("looplist").Show(root)
  require("widgets_screen").Button(root)
  require("chat_panel").Button(root)
  SampleState.table = require("table_sample").Show(root)
  SampleState.share = require("share_panel").Button(root)
  SampleState.town = require("town").Show(root)
  SampleState.profile = require("profile").Show(root)
  SampleState.tweens = require("tween_sample").Show(root)

  -- Queued behind the loading screen's own progress events, so none of them shows it again.
  KDOtherCSToLua.Dispatch("VXLoading_onClose")
  SampleState.mainRan = true
  Debug.Log("Main: first screen built;", b.text)
end
