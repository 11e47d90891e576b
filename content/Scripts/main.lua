-- The sample's first screen: the lobby, with a line that shows whether the update from the server is installed; the
-- samples page, one button away, carries the status line of native messages (a diagnostic, kept off the game's
-- screens). Built only through the bound API.

SampleState = { mainRan = false, clicks = 0, events = {} }

-- The update package brings scripts/banner.lua; without it the built-in line stands.
local function banner()
  local ok, b = pcall(require, "banner")
  if ok and type(b) == "table" then return b end
  return { text = "Built-in content {version} (no update installed)", color = Color.New(0.85, 0.85, 0.85, 1) }
end

local kit = require("ui_kit")

local function node(name, parent)
  local o = SceneObject.New(name)
  local rt = o:AddComponent("RectTransform")
  if parent ~= nil then rt:SetParent(parent.transform, false) end
  return o, rt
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
  local root = kit.overlay("SampleScreen", 10)

  local bg, bgRect = node("Background", root)
  kit.stretch(bgRect)
  bg:AddComponent("Image").color = Color.New(0.08, 0.22, 0.16, 1)

  local lobby = require("lobby").Build(root)
  SampleState.lobby = lobby
  local b = banner()
  b.text = require("profile").Banner(b.text)
  SampleState.banner = b.text
  local _, bannerRect = label("Banner", lobby.page, b.text, 24, b.color)
  place(bannerRect, 262, 1000, 36)

  local status, statusRect = label("Status", lobby.samples.page, "", 22, Color.New(0.75, 0.85, 1, 1))
  place(statusRect, -330, 1000, 36)
  require("messages").attach(status)

  -- Queued behind the loading screen's own progress events, so none of them shows it again.
  KDOtherCSToLua.Dispatch("VXLoading_onClose")
  SampleState.mainRan = true
  Debug.Log("Main: first screen built;", b.text)
end
