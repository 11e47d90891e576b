-- The table through the scripts: "Table" (on the samples page's table page) hides the first screen, makes the table
-- camera, creates the desk and four tiles from their records, sets the desk in the middle with the camera turned
-- round it, and slides the tiles in; a tapped tile lights up and plays an effect, which then goes; "Back" removes
-- everything again.

local kit = require("ui_kit")

local Table = { pieces = {}, effects = 0, tapped = nil }

local DESK, FIRST_TILE = 1, 100
local DESK_MODEL, TILE_MODEL = 1002, 1001
local EFFECT_ID = 500
-- The camera looks down on the desk from the player's side: yaw, pitch, distance.
local CAMERA_ANGLE, CAMERA_DISTANCE = Vector2.New(0, 40), 9
-- A tile is 0.31 wide: the four lie side by side with a gap.
local TILE_STEP = 0.34

local node = kit.node

local function button(name, parent, caption, x, y, onClick)
  local b = node(name, parent, x, y, 140, 44)
  b:AddComponent("Image").color = Color.New(0.2, 0.5, 0.35, 1)
  local label = node("Label", b, 0, 0, 140, 44):AddComponent("Text")
  label.text = caption
  label.fontSize = 26
  label.alignment = TextAnchor.MiddleCenter
  label.raycastTarget = false
  b:AddComponent("Button").onClick:AddListener(onClick)
  return b
end

local function piece(id, kind, model, seat)
  local d = ChessData.New()
  d.ID, d.Type, d.SkinId, d.OwnerPos = id, kind, model, seat
  d:ChangModel(model)
  KDChessCSToLua.create(d, function(made)
    Table.pieces[#Table.pieces + 1] = made
    if made == DESK then
      -- A piece waits out of sight until it is placed; the camera turns round the desk, so only once it stands.
      KDChessCSToLua.Kick(DESK, Vector3.New(0, 0, 0))
      KDChessCSToLua.CreateFollowCamera(DESK)
      KDChessCSToLua.SetCameraAngle(CAMERA_ANGLE, CAMERA_DISTANCE)
    elseif made >= FIRST_TILE then
      local n = made - FIRST_TILE
      local x = (n - 1.5) * TILE_STEP
      KDChessCSToLua.ChangeCardImage(made, "card_" .. (11 + n))
      KDChessCSToLua.Kick(made, Vector3.New(x, 0.1, -3))
      KDTweenCSToLua.moveChessTo(made, Vector3.New(x, 0.1, -1.2), 0.6)
    end
  end)
end

-- A tap on a tile: it lights up and an effect plays on it for half a second.
function Table.Tap(id)
  if not KDChessCSToLua.HasEntity(id) then return end
  if Table.tapped ~= nil then KDChessCSToLua.SelectedColor(Table.tapped, "0,0,0,0") end
  Table.tapped = id
  KDChessCSToLua.SelectedColor(id, "255,210,64,128")
  local e = EffectData.New()
  Table.effects = Table.effects + 1
  e.uniqueID = EFFECT_ID + Table.effects
  e.id = 2
  e.etype = 1
  e.bindtype = 3
  e.bundle = "fx_spark"
  e.duration = 0.5
  KDEffectCSToLua.CreateMWSkillEffect(e, id, Vector3.New(0, 0.2, 0), function(uid) Table.done = uid end, nil)
end

local function watchTaps()
  if not Table.open or not Input.GetMouseButtonDown(0) then return end
  local p = Input.mousePosition
  local hit = KDChessCSToLua.GetHits(p.x, p.y, 100, -1)
  local id = tonumber(hit)
  if id ~= nil and id >= FIRST_TILE then Table.Tap(id) end
end

function Table.Open()
  Table.screen:SetActive(false)
  -- A scene left loaded by another screen (the town, the mahjong table) would draw under the pieces.
  Table.sceneCamera = SceneObject.Find("Main Camera")
  if Table.sceneCamera ~= nil then Table.sceneCamera:SetActive(false) end
  -- The facade's camera draws over every later screen's (it does not clear), so the one made here goes on Back.
  local made = SceneObject.Find("MainCamera") == nil
  KDChessCSToLua.CreateMainCamera(CAMERA_DISTANCE)
  Table.camera = made and SceneObject.Find("MainCamera") or nil
  piece(DESK, 1, DESK_MODEL, 0)
  for i = 0, 3 do piece(FIRST_TILE + i, 0, TILE_MODEL, 0) end
  if Table.timer == nil then Table.timer = KDOtherCSToLua.SetFixTimer(watchTaps) end
  Table.open = true
  Table.back:SetActive(true)
end

function Table.Close()
  Table.open = false
  for _, id in ipairs(Table.pieces) do KDChessCSToLua.DestoryChess(id) end
  Table.pieces, Table.tapped = {}, nil
  if Table.camera ~= nil and not KDOtherCSToLua.IsNull(Table.camera) then SceneObject.Destroy(Table.camera) end
  Table.camera = nil
  Table.back:SetActive(false)
  if Table.sceneCamera ~= nil and not KDOtherCSToLua.IsNull(Table.sceneCamera) then Table.sceneCamera:SetActive(true) end
  Table.sceneCamera = nil
  Table.screen:SetActive(true)
end

-- Adds the "Table" button to the first screen and the "Back" button over the table.
function Table.Show(screen)
  Table.screen = screen
  button("TableButton", screen, "Table", 0, 0, Table.Open)
  local overlay = kit.overlay("TableOverlay", 30)
  Table.back = button("TableBackButton", overlay, "Back", -540, 310, Table.Close)
  Table.back:SetActive(false)
  return Table
end

return Table
