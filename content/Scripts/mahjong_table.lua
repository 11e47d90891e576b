-- The mahjong table: the scene "table" loaded by name with its bar (921, ready at 910), the desk, 136 tiles and two
-- dice made through the table facade and its pools, the dice rolled and 13 tiles dealt to each seat (14 to the
-- first) with tweens from the wall, which lies face down (the player sees the faces of their own hand only), the
-- desk's shadow, a tile of the player's hand picked by a click through the facade's hits and discarded with a sound
-- by a second click, and a win that shakes the camera, sparks on the winning tile and draws a beam to it. "Lobby"
-- gives every piece and effect back, switches the scene off and the lobby shows again.

local kit = require("ui_kit")
local messages = require("messages")
local sceneRoots = require("scene_roots")

local Table = { state = nil, created = 0, dealt = 0, progress = 0, discards = 0, wins = 0, effects = {} }

local SCENE = "table"
local SCENE_ROOTS = { "Ground", "Directional Light", "Main Camera", "Wall", "Window" }
local DESK, FIRST_TILE, FIRST_DICE = 1, 100, 300
local TILES, HAND = 136, 13
local TILE_MODEL, DESK_MODEL, DICE_MODEL = 1001, 1002, 1003
local TILE_KIND, DESK_KIND, DICE_KIND = 0, 1, 2
local TILE_WIDTH = 0.31
local DEAL_EVERY = 40
local SELECTED = "255,190,40,150"
-- The win's effects: a spark on the winning tile (its ring dissolves in and out by itself) and a beam to it.
local SPARK_ID, BEAM_ID = 5001, 5002
local FACES = {}
for suit = 1, 3 do for n = 1, 9 do FACES[#FACES + 1] = suit * 10 + n end end
for _, n in ipairs({ 41, 42, 43, 44, 51, 52, 53 }) do FACES[#FACES + 1] = n end

-- Where a point of the first seat's side lies for seat 0..3: the sides turn a quarter each.
local function around(seat, x, y, z)
  local a = math.rad(90 * seat)
  local c, s = math.cos(a), math.sin(a)
  return Vector3.New(x * c + z * s, y, -x * s + z * c)
end

local function wallPlace(n)
  local side, stack, level = n // 34, n % 34 // 2, n % 2
  return around(side, (stack - 8) * (TILE_WIDTH + 0.01), 0.1 + level * 0.2, -2.9), side
end

-- The player's tiles lean back towards the player; the others' stand on their edge, faces to their owners.
-- A hand of 14 reaches 2.3 to each side of its middle, so the hands lie further out than that, or the ends of
-- neighbouring hands would cross at the corners.
local HAND_OUT = 2.45
local function handPlace(seat, k)
  return around(seat, (k - HAND / 2) * (TILE_WIDTH + 0.02), seat == 0 and 0.1 or 0.2, -HAND_OUT)
end

local function hud()
  local root = kit.overlay("MahjongHud", 20)
  local bar = kit.box("TableLoadBar", root, 0, -290, 600, 24, Color.New(0.1, 0.1, 0.12, 0.8))
  local fill, fillRect = kit.box("Fill", bar, 0, 0, 0, 24, Color.New(0.98, 0.8, 0.36, 1))
  fillRect.anchorMin = Vector2.New(0, 0)
  fillRect.anchorMax = Vector2.New(0, 1)
  fillRect.pivot = Vector2.New(0, 0.5)
  fillRect.anchoredPosition = Vector2.New(0, 0)
  fillRect.sizeDelta = Vector2.New(0, 0)
  -- the status goes under the table, clear of the window on the wall behind it
  local status, statusObject = kit.label("TableStatus", root, "Loading the table...", 0, -330, 900, 44, 28)
  Table.status = status
  local lobby = kit.button("TableLobbyButton", root, "Lobby", -560, 320, 140, 50, Color.New(0.5, 0.2, 0.2, 1), function() Table.Leave() end)
  local win = kit.button("WinButton", root, "Win", 560, 320, 140, 50, Color.New(0.55, 0.35, 0.2, 1), function() Table.Win() end)
  Table.winButton = win
  -- the buttons keep to the window's top corners and the bar and the status to its bottom, whatever its shape
  kit.pin(lobby.transform, 0, 1)
  kit.pin(statusObject.transform, 0.5, 0)
  kit.pin(win.transform, 1, 1)
  kit.pin(bar.transform, 0.5, 0)
  Table.hud, Table.bar, Table.fill = root, bar, fillRect
end

local function say(text)
  if Table.status ~= nil then Table.status.text = text end
end

-- The deal: one tile every DEAL_EVERY ms from the wall's front to the seats in turn, the first seat taking the last.
local function dealNext()
  if Table.state ~= "dealing" then return end
  -- hold: a count to pause the deal at (for pictures of the table mid-deal)
  if Table.hold ~= nil and Table.dealt >= Table.hold then return end
  local total = HAND * 4 + 1
  if Table.dealt >= total then
    KDOtherCSToLua.Remove(Table.dealTimer)
    Table.dealTimer = nil
    Table.state = "playing"
    say("Your turn: click a tile of your hand, then again to discard it")
    return
  end
  local k = Table.dealt
  local seat, slot = k % 4, k // 4
  if k == total - 1 then seat, slot = 0, HAND end
  local id = FIRST_TILE + k
  Table.hands[seat][#Table.hands[seat] + 1] = id
  KDTweenCSToLua.moveChessTo(id, handPlace(seat, slot), 0.25, false)
  KDChessCSToLua.SetEntityRotate(id, Vector3.New(seat == 0 and -60 or -90, 90 * seat, 0))
  Table.dealt = k + 1
end

local function roll()
  for i = 0, 1 do
    local id = FIRST_DICE + i
    KDTweenCSToLua.rotateChessTo(id, Vector3.New(math.random(0, 3) * 90, math.random(0, 3) * 90 + 720, 0), 0.6, 1)
  end
  Table.dice = { math.random(1, 6), math.random(1, 6) }
  say("Dice: " .. Table.dice[1] .. " and " .. Table.dice[2] .. "; dealing")
end

local function placed(id)
  if Table.state == nil then return end
  if id == DESK then
    -- The facade places a piece only by a move: one of no length puts the desk in the middle of the scene.
    KDTweenCSToLua.moveChessTo(DESK, Vector3.New(0, 0, 0), 0, false)
    KDChessCSToLua.CreateShadow(DESK)
    KDChessCSToLua.SetActiveShadow(true)
  elseif id >= FIRST_DICE then
    KDTweenCSToLua.moveChessTo(id, Vector3.New(id == FIRST_DICE and -0.6 or 0.6, 0.08, -1.2), 0, false)
  else
    local n = id - FIRST_TILE
    local at, side = wallPlace(n)
    KDTweenCSToLua.moveChessTo(id, at, 0, false)
    -- the wall lies face down
    KDChessCSToLua.SetEntityRotate(id, Vector3.New(180, 90 * side, 0))
    KDChessCSToLua.ChangeCardImage(id, "card_" .. FACES[n % #FACES + 1])
  end
  Table.created = Table.created + 1
  if Table.created == TILES + 3 and Table.state == "creating" then
    Table.state = "dealing"
    roll()
    Table.dealTimer = KDOtherCSToLua.SetEveryMillSecond(dealNext, DEAL_EVERY)
  end
end

local function create(id, kind, model)
  local data = ChessData.New()
  data.ID, data.Type, data.SkinId = id, kind, model
  KDChessCSToLua.create(data, placed)
end

-- The table is seen through the scene's own camera: the facade's player camera draws without clearing, over a
-- camera that the scripts cannot tell to stop drawing, so the two views would overlap.
-- In a window narrower than 16:9 the camera backs away so the table's width still fits.
local function camera()
  Table.camera = SceneObject.Find("Main Camera")
  Table.view = require("view_fit").of(Table.view, Table.camera, Vector3.New(0, 0, -0.18))
end

local function onReady()
  if Table.state ~= "loading" then return end
  Table.state = "creating"
  Table.bar:SetActive(false)
  Table.lobby.root:SetActive(false)
  -- Entered again without a new load, the table is the one left, switched off.
  sceneRoots.show(Table.scene, true)
  Table.scene = sceneRoots.find(SCENE_ROOTS)
  camera()
  Table.hands = { [0] = {}, [1] = {}, [2] = {}, [3] = {} }
  create(DESK, DESK_KIND, DESK_MODEL)
  for i = 0, TILES - 1 do create(FIRST_TILE + i, TILE_KIND, TILE_MODEL) end
  for i = 0, 1 do create(FIRST_DICE + i, DICE_KIND, DICE_MODEL) end
  say("Setting the table")
end

local function inHand(id)
  for i, h in ipairs(Table.hands[0]) do
    if h == id then return i end
  end
end

-- A click on the player's own tile picks it; a click on the picked tile discards it.
local function onFrame()
  if Table.view ~= nil then Table.view:update() end
  if Table.state ~= "playing" or not Input.GetMouseButtonDown(0) then return end
  local p = Input.mousePosition
  local hit = KDChessCSToLua.GetHits(p.x, p.y, 100, -1)
  local id = hit and math.tointeger(tonumber(hit))
  if id == nil or inHand(id) == nil then return end
  if Table.picked == id then
    table.remove(Table.hands[0], inHand(id))
    KDChessCSToLua.SelectedColor(id, "255,255,255,0")
    KDTweenCSToLua.moveChessTo(id, Vector3.New((Table.discards % 6 - 2.5) * (TILE_WIDTH + 0.02), 0.1, -1.0 + Table.discards // 6 * 0.42), 0.2, false)
    KDChessCSToLua.SetEntityRotate(id, Vector3.New(0, 0, 0))
    KDAudioCSToLua.PlayAudio("click", 1, false, nil)
    Table.discards = Table.discards + 1
    Table.picked = nil
    Table.lastDiscard = id
    say("Discarded; " .. #Table.hands[0] .. " tiles in hand")
  else
    if Table.picked ~= nil then KDChessCSToLua.SelectedColor(Table.picked, "255,255,255,0") end
    KDChessCSToLua.SelectedColor(id, SELECTED)
    Table.picked = id
    say("Picked a tile: click it again to discard it")
  end
end

function Table.Win()
  if Table.state ~= "playing" then return end
  Table.wins = Table.wins + 1
  if Table.camera ~= nil then
    KDTweenCSToLua.doShakePosition(Table.camera.transform, 0.5, Vector3.New(0.25, 0.25, 0), 12)
  end
  KDAudioCSToLua.PlayAudio("click", 1, false, nil)
  local hand = Table.hands[0]
  local winning = hand[#hand]
  if winning ~= nil then
    local spark = EffectData.New()
    spark.uniqueID, spark.id, spark.etype, spark.bindtype, spark.bundle, spark.duration = SPARK_ID, 2, 1, 3, "fx_spark", 1.2
    Table.effects[SPARK_ID] = true
    KDEffectCSToLua.CreateMWSkillEffect(spark, winning, Vector3.New(0, 0.1, 0), function(uid) Table.effects[uid] = nil end, nil)
    local from = Table.lastDiscard or hand[1]
    if from ~= nil and from ~= winning then
      local beam = EffectData.New()
      beam.uniqueID, beam.id, beam.etype, beam.bundle, beam.duration = BEAM_ID, 1, 4, "fx_beam", 0.8
      Table.effects[BEAM_ID] = true
      KDEffectCSToLua.CreateSkillEffect(beam, from, winning, Vector3.New(0, 0, 0), function(uid) Table.effects[uid] = nil end, nil)
    end
  end
  say("Mahjong! You win")
end

function Table.Open(lobby)
  -- A click while the table loads or stands is no second table.
  if Table.state ~= nil then return end
  Table.lobby = lobby
  Table.state = "loading"
  Table.created, Table.dealt, Table.discards, Table.picked, Table.lastDiscard = 0, 0, 0, nil, nil
  Table.effects = {}
  if Table.hud == nil then hud() else Table.hud:SetActive(true) end
  Table.bar:SetActive(true)
  Table.fill.sizeDelta = Vector2.New(0, 0)
  say("Loading the table...")
  Table.before = { [921] = messages.cases[921], [910] = messages.cases[910] }
  messages.on(921, function(progress)
    Table.progress = progress
    Table.fill.sizeDelta = Vector2.New(600 * progress, 0)
  end)
  messages.on(910, onReady)
  if Table.frameTimer == nil then Table.frameTimer = KDOtherCSToLua.SetFixTimer(onFrame) end
  KDOtherCSToLua.LoadSceneByName(SCENE)
end

-- Back to the lobby at any point, the deal included: timers stopped, tweens killed, every piece given back.
function Table.Leave()
  if Table.state == nil then return end
  local loading = Table.state == "loading"
  if Table.dealTimer ~= nil then KDOtherCSToLua.Remove(Table.dealTimer) end
  if Table.frameTimer ~= nil then KDOtherCSToLua.Remove(Table.frameTimer) end
  Table.dealTimer, Table.frameTimer = nil, nil
  local ids = { DESK, FIRST_DICE, FIRST_DICE + 1 }
  for i = 0, TILES - 1 do ids[#ids + 1] = FIRST_TILE + i end
  for _, id in ipairs(ids) do
    KDTweenCSToLua.KillChess(id, false)
    KDChessCSToLua.DestoryChess(id)
  end
  KDChessCSToLua.SetActiveShadow(false)
  for uid in pairs(Table.effects) do KDEffectCSToLua.RemoveEffect(uid) end
  Table.effects = {}
  if Table.camera ~= nil then KDTweenCSToLua.KillTrans(Table.camera.transform, true) end
  -- the scene stays loaded for the next visit; switched off, nothing of it is drawn under the lobby
  sceneRoots.show(Table.scene, false)
  for code, fn in pairs(Table.before or {}) do messages.on(code, fn) end
  if loading then
    -- Left while it loads, the scene still comes up afterwards: switched off as it arrives.
    local before = Table.before and Table.before[910]
    messages.on(910, function(...)
      messages.on(910, before)
      Table.scene = sceneRoots.find(SCENE_ROOTS)
      sceneRoots.show(Table.scene, false)
      if before ~= nil then before(...) end
    end)
  end
  Table.hud:SetActive(false)
  Table.lobby.root:SetActive(true)
  Table.state, Table.hands, Table.picked = nil, nil, nil
end

return Table
