-- A pooled panel whose pictures are picked by id from the card atlas (atlas.json maps ids to sprites and their
-- atlas bundle), faded in, with the player's icon fetched by URL from the update server.

local Panel = { shown = false, ids = { "ace", "king", "queen", "coin", "star" } }

local PANEL = "ui/atlaspanel"
-- Relative to the download host's base address, the update address: the update server serves it under that path.
local ICON = "/icon/player.png"
local UI_KIND, LEVEL = 2, 2

-- Steps the alpha up on a timer when the scripts have one; without it the panel simply appears.
local function fadeIn(rt)
  KDUICSToLua.setTransAlpha(rt, 0)
  local ok, every = pcall(function() return KDOtherCSToLua.SetEveryMillSecond end)
  if not ok or every == nil then
    KDUICSToLua.setTransAlpha(rt, 1)
    return
  end
  local timer
  timer = every(function()
    local a = math.min(1, KDUICSToLua.GetTransAlpha(rt) + 0.1)
    KDUICSToLua.setTransAlpha(rt, a)
    if a >= 1 then KDOtherCSToLua.Remove(timer) end
  end, 30)
end

function Panel.Show(root)
  KDUICSToLua.initilize()
  KDUICSToLua.LoadUI(PANEL, function(name, ok, panel)
    if not ok or panel == nil then
      Debug.LogWarning("atlas panel: not loaded", name)
      return
    end
    KDUICSToLua.SetChild(root, panel)
    local rt = panel.transform
    rt.anchoredPosition = Vector2.New(0, 40)
    for i, id in ipairs(Panel.ids) do
      KDUI.KDImage.Create(rt:Find("Slot" .. i).gameObject):setImageByName(id)
    end
    KDUI.KDImage.Create(rt:Find("Avatar").gameObject):setImageByWeb(ICON)
    fadeIn(rt)
    Panel.panel = panel
    Panel.shown = true
  end, false, LEVEL, UI_KIND, 0, 1)
  return Panel
end

return Panel
