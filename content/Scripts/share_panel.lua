-- The "Share & login" panel: social login with the profile picture, friends, link share, screenshot share,
-- location, copy and paste, and the deep link the app was opened with (shown once). A button on the first screen
-- opens it; the answers come back as script messages 925, 926, 927, 930 and 941.

local kit = require("ui_kit")

local Panel = { panel = nil, lines = {} }

local node = kit.node
local box = kit.box

local function text(parent, value, x, y, w, size)
  local o = node("Text", parent, x, y, w, 36)
  local t = o:AddComponent("Text")
  t.text = value
  t.fontSize = size or 22
  t.color = Color.New(1, 1, 1, 1)
  t.alignment = TextAnchor.MiddleLeft
  t.raycastTarget = false
  return t
end

local function button(parent, label, x, y, onClick)
  local b = box("Share" .. label:gsub("[^%w]", "") .. "Button", parent, x, y, 200, 50, Color.New(0.25, 0.45, 0.8, 1))
  local t = text(b, label, 0, 0, 200)
  t.alignment = TextAnchor.MiddleCenter
  b:AddComponent("Button").onClick:AddListener(onClick)
  return b
end

-- Each answer has its own line, so later ones never hide earlier ones.
local function show(key, value)
  if Panel.lines[key] ~= nil then Panel.lines[key].text = value end
end

local function nameOf(profile)
  return string.match(profile or "", '"name"%s*:%s*"([^"]*)"') or "?"
end

local function countOf(list)
  local n = 0
  for _ in string.gmatch(list or "", '"id"%s*:') do n = n + 1 end
  return n
end

local function onMessage(code, a, b)
  if code == 925 then
    show("login", "Signed in: " .. nameOf(a))
    KDSDKCSToLua.GetFacebookHeadIcon(KDCommon.HTTP.GetImageHandler(function(kind, data)
      show("picture", "Picture: " .. kind .. ", " .. math.floor(#data * 3 / 4) .. " bytes")
    end))
  elseif code == 941 then show("friends", "Friends playing: " .. countOf(a))
  elseif code == 926 then show("share", a == 1 and "Link shared" or "Share cancelled")
  elseif code == 930 and a ~= nil then show("screenshot", "Screenshot shared: " .. math.floor(#a * 3 / 4 / 1024) .. " KB JPEG")
  elseif code == 927 then show("location", "Location: " .. a .. ", " .. b)
  end
end

function Panel.Build(parent)
  local panel = box("SharePanel", parent, 0, 0, 1000, 600, Color.New(0.1, 0.12, 0.2, 0.97))
  Panel.panel = panel
  local title = kit.label("Title", panel, "Share & login", -160, 255, 600, 50, 36, Color.New(1, 0.93, 0.6, 1))
  title.alignment = TextAnchor.MiddleLeft

  local rows = { "login", "picture", "friends", "share", "screenshot", "location", "clipboard", "link" }
  -- the answers in a column of their own, right of the buttons
  for i, key in ipairs(rows) do Panel.lines[key] = text(panel, "", 250, 200 - (i - 1) * 48, 440) end

  button(panel, "Login", -330, 190, function() KDSDKCSToLua.WechatLogin(1) end)
  button(panel, "Friends", -110, 190, function() KDSDKCSToLua.GetFacebookFriend() end)
  button(panel, "Share link", -330, 120, function()
    KDSDKCSToLua.WeChatWebShare(1, "Card Table", "Come and play", "https://example.org/table", "https://example.org/table.png")
  end)
  button(panel, "Screenshot", -110, 120, function() KDSDKCSToLua.StartScreen("share", "", "screen", 1) end)
  button(panel, "Location", -330, 50, function() KDSDKCSToLua.StartLocation() end)
  button(panel, "Copy", -330, -20, function()
    KDSDKCSToLua.Copy2Local("Table 42, seat 3")
    show("clipboard", "Copied")
  end)
  button(panel, "Paste", -110, -20, function() show("clipboard", "Pasted: " .. KDSDKCSToLua.CopyFromLocal()) end)
  button(panel, "Close", -220, -240, function() panel:SetActive(false) end)

  local link = KDSDKCSToLua.GetAFDeepLinkUrl()
  show("link", link ~= "" and ("Opened by link: " .. link) or "No link")

  local before = LuaCallMgr.luaHandle
  LuaCallMgr.luaHandle = function(code, ...)
    if before ~= nil then before(code, ...) end
    onMessage(code, ...)
  end
  return panel
end

-- The first screen's button: builds the panel on the first tap, shows it on every later one.
function Panel.Button(root)
  local b = box("ShareAndLoginButton", root, 560, 266, 140, 44, Color.New(0.25, 0.45, 0.8, 1))
  local t = text(b, "Share & login", 0, 0, 140, 18)
  t.alignment = TextAnchor.MiddleCenter
  b:AddComponent("Button").onClick:AddListener(function()
    if Panel.panel == nil then Panel.Build(root) else Panel.panel:SetActive(true) end
  end)
  return b
end

return Panel
