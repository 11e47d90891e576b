-- The "SDK" block, in the middle of its page: sign-in, link share, screen capture and clipboard through KDSDKCSToLua. The
-- desktop share plugin answers sign-in and share from the "desktop" part of Cfg/SdkCfg.json.

local kit = require("ui_kit")

local SdkRow = {}

local node = kit.node

local function text(parent, value, x, y, w)
  local o = node("Text", parent, x, y, w, 40)
  local t = o:AddComponent("Text")
  t.text = value
  t.fontSize = 20
  t.alignment = TextAnchor.MiddleCenter
  t.raycastTarget = false
  return t
end

local function button(parent, label, x, y, onClick)
  local o = node(label .. "Button", parent, x, y, 130, 36)
  o:AddComponent("Image").color = Color.New(0.3, 0.3, 0.55, 1)
  o:AddComponent("Button").onClick:AddListener(onClick)
  text(o, label, 0, 0, 130)
end

-- The sign-in profile text is JSON; only its "name" is shown.
local function nameOf(profile)
  return string.match(profile or "", '"name"%s*:%s*"([^"]*)"') or "?"
end

function SdkRow.Show(root)
  local row = node("SdkRow", root, 0, 40, 0, 40)
  local result = text(row, "SDK", 0, -60, 280)
  SdkRow.result = result
  button(row, "Sign in", -68, 21, function() KDSDKCSToLua.WechatLogin(11) end)
  button(row, "Share", 68, 21, function() KDSDKCSToLua.WeChatWebShare(1, "Card Table", "Come and play", "https://example.org", "https://example.org/table.png") end)
  button(row, "Capture", -68, -21, function() KDSDKCSToLua.StartScreen("sample", "", "screen", 1) end)
  button(row, "Copy", 68, -21, function()
    KDSDKCSToLua.Copy2Local(SampleState.banner or "")
    result.text = "Clipboard: " .. KDSDKCSToLua.CopyFromLocal()
  end)

  -- Chained behind the status line's handler, which stays first.
  local before = LuaCallMgr.luaHandle
  LuaCallMgr.luaHandle = function(code, a, b, ...)
    if before ~= nil then before(code, a, b, ...) end
    if code == 925 then result.text = "Signed in: " .. nameOf(a)
    elseif code == 926 then result.text = (a == 1 and "Shared" or "Share cancelled")
    elseif code == 930 and a ~= nil then result.text = "Captured " .. math.floor(#a * 3 / 4 / 1024) .. " KB JPEG"
    end
  end
  return SdkRow
end

return SdkRow
