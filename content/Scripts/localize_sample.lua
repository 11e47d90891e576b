-- Text input, localised labels, a frame animation and a rich text between the title and the play button. The labels ask
-- for their texts with script message 939 (key, transform); this file answers from a small language table through
-- KDLocalize.value, and the language button posts "VXApp_LanguageChange" so every label asks again.

local kit = require("ui_kit")

local Sample = { language = "en", greeting = nil }

local LANGUAGES = {
  en = { hello = "Hello!", welcome = "Welcome to the table", switch = "Language: English" },
  fr = { hello = "Bonjour !", welcome = "Bienvenue à la table", switch = "Langue : français" },
}

local LOCALIZE = 939

local node = kit.node

local function text(name, parent, x, y, w, h, value, size)
  return kit.label(name, parent, value, x, y, w, h, size)
end

-- The name field: typed letters turn upper case; the end of the edit greets.
local function nameField(root)
  local box = node("NameField", root, -190, 28, 200, 32)
  box:AddComponent("Image").color = Color.New(0.95, 0.95, 0.9, 1)
  local label = text("Text", box, 0, 0, 188, 30, "", 20)
  label.color = Color.New(0.1, 0.1, 0.1, 1)
  label.alignment = TextAnchor.MiddleLeft
  local field = box:AddComponent("InputField")
  field.textComponent = label
  local input = KDUI.KDInputText.Create(box)
  input.characterLimit = 12
  input:setValidateInput(function(_, _, c)
    if c >= 97 and c <= 122 then return c - 32 end
    return c
  end)
  local greeting = text("Greeting", root, 10, 28, 190, 30, "Type your name", 18)
  input:addEndEdit(function(name)
    greeting.text = name == "" and "Type your name" or ("Hi, " .. name .. "!")
  end)
  Sample.input, Sample.greeting = input, greeting
end

-- Two labels whose keys are their laid-out texts, and the button that switches the language.
local function labels(root)
  local hello = text("HelloLabel", root, -190, -15, 200, 30, "hello", 22)
  local welcome = text("WelcomeLabel", root, 10, -15, 200, 30, "welcome", 17)
  KDUI.KDLocalize.Get(hello.gameObject)
  KDUI.KDLocalize.Get(welcome.gameObject)

  local btn = node("LanguageButton", root, 210, 28, 200, 32)
  btn:AddComponent("Image").color = Color.New(0.2, 0.35, 0.6, 1)
  local caption = text("Label", btn, 0, 0, 200, 32, "switch", 18)
  KDUI.KDLocalize.Get(caption.gameObject)
  btn:AddComponent("Button").onClick:AddListener(function()
    Sample.language = Sample.language == "en" and "fr" or "en"
    KDOtherCSToLua.Dispatch("VXApp_LanguageChange")
  end)
  Sample.hello, Sample.welcome = hello, welcome
end

-- A frame animation over five card pictures from the atlas: the shower's own is the first frame, so no frame is
-- blank. The frame animation takes its frames when it is added, and an image waiting for its picture is disabled
-- (it would be left out), so it is added once every image is enabled again, its picture in.
local function frames(root)
  local anim, animRect = node("FrameAnimation", root, 320, -170, 48, 72)
  -- the card pictures are large for this corner of the screen
  animRect.localScale = Vector3.New(0.6, 0.6, 1)
  local images = { anim:AddComponent("Image") }
  local ids = { "star", "ace", "king", "queen", "coin" }
  for i = 2, #ids do
    local child = node("Frame" .. (i - 1), anim, 0, 0, 48, 72)
    images[i] = child:AddComponent("Image")
  end
  for i, id in ipairs(ids) do KDUI.KDImage.Create(images[i].gameObject):setImageByName(id) end
  local timer, waited = nil, 0
  timer = KDOtherCSToLua.SetEveryMillSecond(function()
    waited = waited + 1
    for _, image in ipairs(images) do
      if not image.enabled then
        -- 10 s without every picture: the atlas is missing them
        if waited < 330 then return end
        KDOtherCSToLua.Remove(timer)
        Debug.LogWarning("localize sample: the frame pictures did not arrive")
        return
      end
    end
    KDOtherCSToLua.Remove(timer)
    local frame = anim:AddComponent("KDFrame")
    frame.fSep = 0.4
    Sample.frame = frame
  end, 30)
end

local function richText(root)
  local _, o = text("RichText", root, 210, -15, 200, 40, "", 16)
  local rich = KDUI.KDRichTextTool.create(o)
  rich.text = "<b>Rich</b> <color=#ffd966>text</color>\n<i>with styles</i>"
  rich:setAlignment(TextAnchor.MiddleLeft)
  rich:registerLinkHandle(function(link) Debug.Log("rich text link", link) end)
  Sample.rich = rich
end

-- Answers the labels' requests; every other message goes on to the handler that was there before.
local function answer()
  local before = LuaCallMgr.luaHandle
  LuaCallMgr.luaHandle = function(code, key, transform, ...)
    if code == LOCALIZE then
      local words = LANGUAGES[Sample.language]
      KDUI.KDLocalize.Get(transform.gameObject).value = words[key] or key
      return
    end
    if before ~= nil then before(code, key, transform, ...) end
  end
end

function Sample.Show(root)
  KDUICSToLua.initilize()
  answer()
  nameField(root)
  labels(root)
  frames(root)
  richText(root)
  return Sample
end

return Sample
