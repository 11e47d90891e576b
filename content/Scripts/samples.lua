-- The samples page: one button per sample; each opens the sample on a page of its own, built on the first visit,
-- with "Back" to this page. "Lobby" goes back to the lobby.

local kit = require("ui_kit")

local Samples = { pages = {}, opened = {} }

-- Each sample: its button caption, the name its page and button go by, and how it builds on its page.
-- The state each leaves under SampleState is what the tests and other samples read.
local function reshow(module)
  return function() if module.panel ~= nil then module.panel:SetActive(true) end end
end

-- The play button: counts and logs its taps. Under the page's title and banner unless placed elsewhere.
local function playButton(page, x, y)
  local btn = kit.node("PlayButton", page, x or 0, y or -90, 320, 90)
  local button = require("widgets").playButton(btn)
  local caption = kit.label("Label", btn, "Tap to play", 0, 0, 320, 90, 36)
  button.onClick:AddListener(function()
    SampleState.clicks = SampleState.clicks + 1
    caption.text = "Tapped " .. SampleState.clicks .. (SampleState.clicks == 1 and " time" or " times")
    Debug.Log("PlayButton clicked", SampleState.clicks)
  end)
end

local LIST = {
  { "Buttons", "Buttons", function(page)
    playButton(page, 280, 20)
    require("widgets").build(page)
  end },
  { "Cards", "Cards", function(page) SampleState.cards = require("cards").Show(page) end },
  { "Animations", "Animations", function(page) SampleState.animations = require("animations").Show(page) end },
  { "Atlas", "Atlas", function(page) SampleState.atlas = require("atlas_panel").Show(page) end },
  { "Images", "Images", function(page) SampleState.images = require("image_widgets").Show(page) end },
  { "Sound & voice", "Sound", function(page) SampleState.sound = require("sound_voice").Show(page) end },
  { "Languages", "Localize", function(page)
    require("text_widgets").Show(page)
    SampleState.localize = require("localize_sample").Show(page)
  end },
  { "Room list", "LoopList", function(page)
    -- the lobby's list with its avatars, in the middle of a page of its own
    KDUICSToLua.initilize()
    SampleState.loopList = require("looplist").Show(page, 0, 0, true)
  end },
  { "Widgets", "Widgets", function(page) require("widgets_screen").Build(page) end, reshow(require("widgets_screen")) },
  { "Chat", "Chat", function(page) require("chat_panel").Build(page) end, reshow(require("chat_panel")) },
  { "Share & login", "Share", function(page) SampleState.share = require("share_panel").Build(page) end,
    reshow(require("share_panel")) },
  { "SDK", "Sdk", function(page) SampleState.sdk = require("sdk_row").Show(page) end },
  { "Town", "Town", function(page)
    local town = require("town").Show(page)
    -- The town takes the whole screen when it is ready, so the whole first screen gives way, not this page only.
    town.screen = Samples.root
    SampleState.town = town
  end },
  { "Table pieces", "Table", function(page)
    local t = require("table_sample").Show(page)
    -- The table takes the whole screen while it shows, not this page only.
    t.screen = Samples.root
    SampleState.table = t
  end },
  { "Profile", "Profile", function(page) SampleState.profile = require("profile").Show(page) end },
  { "Tweens", "Tweens", function(page)
    -- The tweens move the title, the banner and the play button of the page they are shown on.
    kit.label("Title", page, "Card Table Sample", 0, 170, 1000, 100, 64, Color.New(1, 0.93, 0.6, 1))
    kit.label("Banner", page, SampleState.banner or "", 0, 70, 1000, 50, 30, Color.New(0.85, 0.85, 0.85, 1))
    playButton(page)
    SampleState.tweens = require("tween_sample").Show(page)
  end },
}
Samples.list = LIST

function Samples.Open(key)
  for _, entry in ipairs(LIST) do
    if entry[2] == key then
      Samples.page:SetActive(false)
      local page = Samples.pages[key]
      if page == nil then
        page = kit.page(key .. "Page", Samples.root, Color.New(0.08, 0.2, 0.22, 1))
        Samples.pages[key] = page
        page:SetActive(true)
        -- A sample that fails is logged with its traceback; its page still gets its way back.
        local ok, trace = xpcall(entry[3], debug.traceback, page)
        if not ok then Debug.LogError("samples: " .. key .. " failed: " .. tostring(trace)) end
        -- Drawn last, so no sample's panel covers it.
        kit.button(key .. "Back", page, "Back", 570, -320, 140, 50, Color.New(0.5, 0.2, 0.2, 1), function()
          page:SetActive(false)
          Samples.page:SetActive(true)
        end)
      else
        page:SetActive(true)
        if entry[4] ~= nil then entry[4]() end
      end
      Samples.opened[key] = true
      return page
    end
  end
  Debug.LogWarning("samples: no sample", key)
end

function Samples.Build(root, lobby)
  Samples.root = root
  local page = kit.page("SamplesPage", root, Color.New(0.08, 0.2, 0.22, 1))
  Samples.page = page
  kit.label("Title", page, "Samples", 0, 300, 600, 70, 48, Color.New(1, 0.93, 0.6, 1))
  for i, entry in ipairs(LIST) do
    local col, row = (i - 1) % 4, (i - 1) // 4
    kit.button("Sample" .. entry[2] .. "Button", page, entry[1], -420 + col * 280, 190 - row * 100, 250, 70,
      Color.New(0.25, 0.45, 0.8, 1), function() Samples.Open(entry[2]) end)
  end
  kit.button("SamplesLobbyButton", page, "Lobby", 570, -320, 140, 50, Color.New(0.5, 0.2, 0.2, 1), function()
    page:SetActive(false)
    lobby:SetActive(true)
  end)
  return Samples
end

return Samples
