-- The town map. "Enter town" loads the scene "town" from its bundle; a bar follows the load (921) and the first
-- screen gives way to the town's camera when it is ready (910). Arrow keys walk the player, an entered area (916)
-- shows its tag, and two figures wander to random points near where they stand. "Back" or Escape leaves the town
-- for the town page again.

local messages = require("messages")
local kit = require("ui_kit")
local sceneRoots = require("scene_roots")

local Town = { progress = 0, ready = false, area = nil, areas = {}, steps = 0 }

-- The scene's roots, the area triggers included: left on, those would catch the rays of the screens that follow.
local SCENE_ROOTS = { "Ground", "GroundMask", "Static", "MapDynamicObj", "Directional Light", "Main Camera", "AreaRoot" }
local SPEED = 4
local WANDER = 3
local FIGURE_SPEED = 1.5
local KEYS = {
  { KeyCode.LeftArrow, -1, 0 },
  { KeyCode.RightArrow, 1, 0 },
  { KeyCode.UpArrow, 0, 1 },
  { KeyCode.DownArrow, 0, -1 },
}

local rect = kit.node
local text = kit.label

-- The heads-up layer over the town: the load bar and the area line.
local function hud()
  local root = SceneObject.New("TownHud")
  local canvas = root:AddComponent("Canvas")
  canvas.renderMode = RenderMode.ScreenSpaceOverlay
  canvas.sortingOrder = 20
  kit.scaler(root)
  SceneObject.DontDestroyOnLoad(root)
  local bar = rect("LoadBar", root, 0, -300, 600, 24)
  bar:AddComponent("Image").color = Color.New(0.1, 0.1, 0.12, 0.8)
  local fill, fillRect = rect("Fill", bar, 0, 0, 600, 24)
  fill:AddComponent("Image").color = Color.New(0.98, 0.8, 0.36, 1)
  fillRect.anchorMin = Vector2.New(0, 0)
  fillRect.anchorMax = Vector2.New(0, 1)
  fillRect.pivot = Vector2.New(0, 0.5)
  fillRect.anchoredPosition = Vector2.New(0, 0)
  fillRect.sizeDelta = Vector2.New(0, 0)
  Town.fill = fillRect
  Town.bar = bar
  Town.areaLabel = text("AreaLabel", root, "", 0, 310, 800, 50, 32)
  root:AddComponent("GraphicRaycaster")
  local back = kit.button("TownBackButton", root, "Back", 570, -320, 140, 50, Color.New(0.5, 0.2, 0.2, 1), function() Town.Leave() end)
  back:SetActive(false)
  Town.back = back
  return root
end

local function walk(dt)
  if Input.GetKeyDown(KeyCode.Escape) then
    Town.Leave()
    return
  end
  if Town.view ~= nil then Town.view:update() end
  local player = Town.player
  if player == nil or KDOtherCSToLua.IsNull(player) then return end
  local dx, dz = 0, 0
  for _, k in ipairs(KEYS) do
    if Input.GetKey(k[1]) then dx, dz = dx + k[2], dz + k[3] end
  end
  if dx ~= 0 or dz ~= 0 then
    local p = player.transform.position
    player.transform.position = Vector3.New(p.x + dx * SPEED * dt, p.y, p.z + dz * SPEED * dt)
  end
  for _, f in ipairs(Town.figures) do
    if not KDOtherCSToLua.IsNull(f.obj) then
      local p = f.obj.transform.position
      local to = Vector3.New(f.target.x - p.x, 0, f.target.z - p.z)
      local left = math.sqrt(to.x * to.x + to.z * to.z)
      local step = FIGURE_SPEED * dt
      if left <= step then
        f.obj.transform.position = Vector3.New(f.target.x, p.y, f.target.z)
        f.target = KDOtherCSToLua.GetRandomPos(f.home, WANDER)
      else
        f.obj.transform.position = Vector3.New(p.x + to.x / left * step, p.y, p.z + to.z / left * step)
      end
    end
  end
  Town.steps = Town.steps + 1
end

local function onReady()
  Town.ready = true
  Town.bar:SetActive(false)
  Town.back:SetActive(true)
  Town.screen:SetActive(false)
  -- Entered again without a new load, the town is the one left, switched off: no camera draws it under another screen.
  sceneRoots.show(Town.scene, true)
  Town.scene = sceneRoots.find(SCENE_ROOTS)
  Town.player = SceneObject.Find("Player")
  -- in a window narrower than 16:9 the camera backs away so the town's width still fits
  Town.view = require("view_fit").of(Town.view, SceneObject.Find("Main Camera"), Vector3.New(0, 0, -0.23))
  Town.figures = {}
  for _, name in ipairs({ "Wanderer1", "Wanderer2" }) do
    local obj = SceneObject.Find(name)
    if obj ~= nil then
      local home = obj.transform.position
      Town.figures[#Town.figures + 1] = { obj = obj, home = home, target = KDOtherCSToLua.GetRandomPos(home, WANDER) }
    end
  end
  if Town.timer == nil then Town.timer = KDOtherCSToLua.SetFixTimer(walk) end
  Debug.Log("town: ready")
end

-- Adds the "Enter town" button to the first screen.
function Town.Show(screen)
  Town.screen = screen
  local btn = rect("EnterTownButton", screen, 0, 0, 180, 50)
  btn:AddComponent("Image").color = Color.New(0.55, 0.35, 0.2, 1)
  text("Label", btn, "Enter town", 0, 0, 180, 50, 28)
  btn:AddComponent("Button").onClick:AddListener(function() Town.Enter() end)
  messages.on(921, function(progress)
    Town.progress = progress
    if Town.fill ~= nil then Town.fill.sizeDelta = Vector2.New(600 * progress, 0) end
  end)
  messages.on(910, onReady)
  messages.on(916, function(tag)
    Town.area = tag
    Town.areas[#Town.areas + 1] = tag
    if Town.areaLabel ~= nil then Town.areaLabel.text = "Area " .. tostring(tag) end
  end)
  return Town
end

function Town.Enter()
  if Town.hud == nil then Town.hud = hud() end
  Town.hud:SetActive(true)
  Town.bar:SetActive(true)
  KDOtherCSToLua.LoadSceneByName("town")
end

-- Back to the town page: the walk stops and the town is switched off; "Enter town" switches it on again.
function Town.Leave()
  if not Town.ready then return end
  Town.ready = false
  if Town.timer ~= nil then KDOtherCSToLua.Remove(Town.timer) end
  Town.timer, Town.player, Town.figures, Town.area = nil, nil, {}, nil
  sceneRoots.show(Town.scene, false)
  Town.areaLabel.text = ""
  Town.back:SetActive(false)
  Town.hud:SetActive(false)
  Town.screen:SetActive(true)
end

return Town
