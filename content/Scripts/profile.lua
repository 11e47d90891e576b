-- The player's name on the first screen: checked as it is typed (legal name or not, weighted length), kept with
-- "Save" in the user settings so the next run shows it, a countdown line and the banner filled from a template.

local kit = require("ui_kit")

local Profile = { seconds = 0 }

local COUNTDOWN = 30
local NAME_KEY = "sampleName"

local node = kit.node

local function text(name, parent, x, y, w, h, value, size)
  local t = node(name, parent, x, y, w, h):AddComponent("Text")
  t.text = value
  t.fontSize = size
  t.color = Color.New(0.9, 0.95, 1, 1)
  t.alignment = TextAnchor.MiddleLeft
  t.raycastTarget = false
  return t
end

-- "legal" or "not a legal name", with the weighted length (an ideograph counts 2).
function Profile.Check(name)
  local legal = KDOtherCSToLua.CheckStrIsLegal(name)
  return KDOtherCSToLua.GetFormat("{state}, length {len}", "{state}", legal and "legal" or "not a legal name",
    "{len}", KDOtherCSToLua.GetStrLen(name)), legal
end

-- The banner's template filled with the installed resource version.
function Profile.Banner(template)
  return KDOtherCSToLua.GetFormat(template, "{version}", KDOtherCSToLua.resVersion)
end

local function countdown(line)
  local function show(seconds) line.text = KDOtherCSToLua.GetFormat("Table opens in {s} s", "{s}", seconds) end
  show(COUNTDOWN)
  Profile.timer = KDOtherCSToLua.SetCountDown(COUNTDOWN, function() line.text = "Table open" end,
    function(_, left) Profile.seconds = Profile.seconds + 1 show(math.max(COUNTDOWN - Profile.seconds, 0)) end)
end

function Profile.Show(root)
  kit.label("ProfileTitle", root, "Your name at the tables", 0, 200, 800, 60, 40, Color.New(1, 0.93, 0.6, 1))
  local box = node("ProfileName", root, -70, 90, 420, 56)
  box:AddComponent("Image").color = Color.New(0.95, 0.95, 0.9, 1)
  local label = text("Text", box, 0, 0, 400, 50, "", 28)
  label.color = Color.New(0.1, 0.1, 0.1, 1)
  box:AddComponent("InputField").textComponent = label
  local input = KDUI.KDInputText.Create(box)
  input.characterLimit = 16
  local check = text("ProfileCheck", root, 0, 20, 560, 40, "", 26)
  check.alignment = TextAnchor.MiddleCenter
  input:addValueChange(function(name) check.text = Profile.Check(name) end)

  local save = node("ProfileSave", root, 220, 90, 140, 56)
  save:AddComponent("Image").color = Color.New(0.2, 0.5, 0.3, 1)
  local caption = text("Label", save, 0, 0, 140, 56, "Save", 28)
  caption.alignment = TextAnchor.MiddleCenter
  save:AddComponent("Button").onClick:AddListener(function()
    local name = input:getText()
    local message, legal = Profile.Check(name)
    if not legal then
      check.text = message
      return
    end
    KDOtherCSToLua.SetUserConfig(NAME_KEY, name)
    KDOtherCSToLua.SaveUserConfig()
    check.text = "saved: " .. name
  end)

  local stored = KDOtherCSToLua.GetUserConfigByKey(NAME_KEY)
  input:setText(stored)
  check.text = stored == "" and "Type a name" or Profile.Check(stored)
  local line = text("ProfileCountdown", root, 0, -40, 560, 40, "", 26)
  line.alignment = TextAnchor.MiddleCenter
  countdown(line)
  Profile.input, Profile.check = input, check
  return Profile
end

return Profile
