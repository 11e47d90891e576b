-- The card table: three cards to each of four seats, dealt one by one from the pool of the card template out of
-- the deck in the middle; the player sees the faces of their own cards, the others' only from the back. The
-- player's last card is the rub card of its own pool (a bendable model with its own camera, which also draws the
-- felt): dragged upwards it bends open and shows the near half of its face; fully open, it turns over face up and
-- every seat's score floats up beside its hand. "Lobby" gives every card back to its pool.

local kit = require("ui_kit")

local Cards = { state = nil, dealt = {}, scores = {}, floats = 0, deals = 0, blend = 0 }

local CARD = "ui/card"
local RUB = "card/cuopai"
local SEATS, HAND = 4, 3
local GLOBAL, MODEL, UI = 3, 1, 2
-- Dragging the card up by this many screen units bends it fully open (blend weight 100).
local RUB_DRAG = 150
local FELT = Color.New(0.07, 0.3, 0.18, 1)
local SHEET_COLUMNS, SHEET_ROWS = 4, 2
local OUT_CUBIC = 9
-- The ranks in the order of the rub card's face sheet, a cell each.
local RANKS = { "A", "K", "Q", "J", "10", "9", "8", "7" }
local FACE, BACK = Color.New(0.16, 0.33, 0.62, 1), Color.New(0.45, 0.12, 0.16, 1)
-- The open card turns over in this many steps of this many milliseconds.
local FLIP_STEPS, FLIP_STEP_MS = 12, 25
-- Seat 1 is the player's, at the bottom; the others go round.
local SEAT_AT = { { 0, -200 }, { 470, 20 }, { 0, 215 }, { -470, 20 } }
-- Where each seat's score shows, from the seat: beside its hand, clear of the status line and the buttons; the top
-- seat's to its right, as a score floats up and one under that hand would float into its cards.
local SCORE_AT = { { 0, 115 }, { 0, 75 }, { 200, 0 }, { 0, 75 } }

local function seatPlace(seat, k)
  local at = SEAT_AT[seat]
  return Vector3.New(at[1] + (k - (HAND + 1) / 2) * (seat == 1 and 130 or 80), at[2], 0)
end

local function float(seat, score)
  local at, by = SEAT_AT[seat], SCORE_AT[seat]
  local t, o = kit.label("Score" .. seat, Cards.page, (score >= 0 and "+" or "") .. score, at[1] + by[1], at[2] + by[2], 160, 50, 40,
    score >= 0 and Color.New(1, 0.9, 0.4, 1) or Color.New(0.9, 0.5, 0.5, 1))
  Cards.floats = Cards.floats + 1
  KDTweenCSToLua.EXPFloatAni(o.transform, Vector3.New(0, 40, 0), 1.4, function() SceneObject.Destroy(o) end)
  return t
end

-- The face sheet has a whole face per rank, SHEET_COLUMNS by SHEET_ROWS cells from the bottom-left: the card's near
-- half shows the lower half of the rank's cell, its far half the upper half.
function Cards.FaceOffsets(rank)
  local column, row = rank % SHEET_COLUMNS, rank // SHEET_COLUMNS
  return column / SHEET_COLUMNS, row / SHEET_ROWS, column / SHEET_COLUMNS, (row + 0.5) / SHEET_ROWS
end

-- The card turned face up: every seat's score floats up.
local function score()
  Cards.state = "scored"
  local total = 0
  for seat = 2, SEATS do
    local s = math.random(-30, 30)
    Cards.scores[seat] = s
    total = total - s
  end
  Cards.scores[1] = total
  for seat = 1, SEATS do float(seat, Cards.scores[seat]) end
  Cards.status.text = "Your card: " .. Cards.lastText .. "   Your score: " .. total
end

-- The card fully bent open turns over round its long side, unbending as it goes, and lies face up.
local function turn()
  Cards.state = "turning"
  Cards.cover:SetActive(false)
  local card, step = Cards.rubCard.transform, 0
  Cards.flipTimer = KDOtherCSToLua.SetEveryMillSecond(function()
    step = step + 1
    Cards.rub:SetBlendValue(100 * (1 - step / FLIP_STEPS))
    card.localEulerAngles = Vector3.New(0, 0, 180 * step / FLIP_STEPS)
    if step < FLIP_STEPS then return end
    KDOtherCSToLua.Remove(Cards.flipTimer)
    Cards.flipTimer = nil
    score()
  end, FLIP_STEP_MS)
end

-- A drag on the rub card bends it by how far it went up; at 100 the card is open.
function Cards.Rub(up)
  if Cards.state ~= "waiting" then return end
  Cards.blend = math.max(0, math.min(100, Cards.blend + up * 100 / RUB_DRAG))
  Cards.rub:SetBlendValue(Cards.blend)
  if Cards.blend >= 100 then turn() end
end

-- The felt comes from the rub card's camera while it stands, so the pages over it let it through.
local function showFelt(own)
  Cards.pageImage.color = own and Color.New(0, 0, 0, 0) or FELT
  if Cards.background ~= nil then Cards.background:SetActive(not own) end
end

local function dealRub()
  local rank = (SEATS * HAND + Cards.deals) % #RANKS
  Cards.lastText = RANKS[rank + 1]
  Cards.rub:SetCard(Cards.FaceOffsets(rank))
  Cards.blend = 0
  Cards.rub:SetBlendValue(0)
  local card = Cards.rubCard.transform
  card.localEulerAngles = Vector3.New(0, 0, 0)
  card.localPosition = Cards.deck
  Cards.rubCard:SetActive(true)
  KDTweenCSToLua.localMoveToParamNoDelay(card, Cards.slot, 0.3, OUT_CUBIC, false, function()
    if Cards.state ~= "dealing" then return end
    Cards.cover:SetActive(true)
    Cards.state = "waiting"
    Cards.status.text = "Drag the last card up to peek at it"
  end, nil)
end

-- What a pool hands over once it is not wanted (the table was left while the pool was busy) goes straight back;
-- a failed load is said and skipped.
local function unusable(unwanted, name, ok, obj, what)
  if unwanted then
    if ok and obj ~= nil then KDPoolCSToLua.Destroy(obj) end
    return true
  end
  if not ok or obj == nil then
    Debug.LogWarning("card table: no " .. what .. " from", name)
    return true
  end
  return false
end

local function onRig(name, ok, rig)
  if unusable(Cards.state ~= "dealing" or Cards.rig ~= nil, name, ok, rig, "rub card") then return end
  Cards.rig = rig
  -- the rig's view (camera, light, card) comes switched off, as its camera clears the screen, and goes back so
  Cards.view = rig.transform:Find("View").gameObject
  local card = Cards.view.transform:Find("CuoPaiCard").gameObject
  Cards.rubCard = card
  Cards.slot = Cards.slot or card.transform.localPosition
  Cards.deck = Cards.view.transform:Find("Deck").localPosition
  Cards.rub = CuoPaiAnimation.Create(card)
  -- the rub card's camera sees as much more as the page does in a window narrower than 16:9, so the card keeps its
  -- size and its place beside the other cards
  local camera = Cards.view.transform:Find("CuoPaiCamera").gameObject:GetComponent("Camera")
  Cards.fit = require("view_fit").ortho(Cards.fit, camera)
  Cards.fitTimer = Cards.fitTimer or KDOtherCSToLua.SetFixTimer(function() Cards.fit:update() end)
  card:SetActive(false)
  Cards.view:SetActive(true)
  showFelt(true)
  if Cards.rubDue then dealRub() end
end

local function onCard(k)
  return function(name, ok, card)
    if unusable(Cards.state ~= "dealing", name, ok, card, "card") then return end
    Cards.dealt[#Cards.dealt + 1] = card
    -- round from the seat after the player, so the player gets the very last card
    local seat, slot = k % SEATS + 1, (k - 1) // SEATS + 1
    local rt = card.transform
    rt:SetParent(Cards.page.transform, false)
    rt.anchoredPosition = Vector2.New(0, 0)
    rt.localScale = seat == 1 and Vector3.New(1, 1, 1) or Vector3.New(0.6, 0.6, 1)
    -- A pooled card comes as it was last shown: the player's face up, the others' face down.
    local rank = rt:Find("Rank").gameObject
    rank:GetComponent("Text").text = seat == 1 and RANKS[(k + Cards.deals) % #RANKS + 1] or ""
    rank:SetActive(seat == 1)
    rt:Find("Face").gameObject:GetComponent("Image").color = seat == 1 and FACE or BACK
    KDTweenCSToLua.localRectMoveTo(rt, seatPlace(seat, slot), 0.3, OUT_CUBIC, false)
  end
end

local function build(root)
  local page = kit.page("CardTablePage", root, FELT)
  Cards.page = page
  Cards.status = kit.label("CardTableStatus", page, "", 0, 320, 900, 44, 28)
  kit.button("CardTableLobbyButton", page, "Lobby", -560, 320, 140, 50, Color.New(0.5, 0.2, 0.2, 1), function() Cards.Leave() end)
  -- The rub card is drawn by its own camera; this clear box over its place takes the drags.
  local place = seatPlace(1, HAND)
  local cover = kit.box("CuoPaiArea", page, place.x, place.y, 130, 160, Color.New(0, 0, 0, 0))
  -- the drag is measured on the page's own scale, so the card opens over the same share of the screen in any window
  KDUI.DragEventListener.Get(cover).onDrag = function(e) Cards.Rub(e.delta.y / kit.scale()) end
  cover:SetActive(false)
  Cards.cover = cover
  Cards.pageImage = page:GetComponent("Image")
  local background = root.transform:Find("Background")
  Cards.background = background and background.gameObject
end

function Cards.Open(lobby)
  if Cards.state ~= nil then return end
  Cards.lobby = lobby
  if Cards.page == nil then build(lobby.root) end
  lobby.page:SetActive(false)
  Cards.page:SetActive(true)
  Cards.state = "dealing"
  Cards.deals = Cards.deals + 1
  Cards.dealt, Cards.scores, Cards.rubDue = {}, {}, false
  Cards.status.text = "Dealing"
  KDPoolCSToLua.Load(RUB, onRig, false, GLOBAL, MODEL, 0, 1)
  -- One card from the pool every 80 ms; the very last, the player's, is the rub card.
  local k = 0
  Cards.timer = KDOtherCSToLua.SetEveryMillSecond(function()
    k = k + 1
    if k < SEATS * HAND then
      KDPoolCSToLua.Load(CARD, onCard(k), false, GLOBAL, UI, 0, SEATS * HAND - 1)
      return
    end
    KDOtherCSToLua.Remove(Cards.timer)
    Cards.timer = nil
    Cards.rubDue = true
    if Cards.rig ~= nil then dealRub() end
  end, 80)
end

function Cards.Leave()
  if Cards.state == nil then return end
  Cards.state = nil
  if Cards.timer ~= nil then KDOtherCSToLua.Remove(Cards.timer) end
  if Cards.flipTimer ~= nil then KDOtherCSToLua.Remove(Cards.flipTimer) end
  Cards.timer, Cards.flipTimer = nil, nil
  Cards.cover:SetActive(false)
  if Cards.rig ~= nil then
    -- the rub card goes back as it came: at its place, flat
    local card = Cards.rubCard.transform
    KDTweenCSToLua.KillTrans(card, false)
    card.localPosition = Cards.slot
    card.localEulerAngles = Vector3.New(0, 0, 0)
    Cards.rub:SetBlendValue(0)
    Cards.rub:Dispose()
    if Cards.fitTimer ~= nil then KDOtherCSToLua.Remove(Cards.fitTimer) end
    Cards.fitTimer = nil
    Cards.fit:reset()
    Cards.view:SetActive(false)
    KDPoolCSToLua.Destroy(Cards.rig)
    showFelt(false)
  end
  Cards.rig, Cards.view, Cards.rubCard, Cards.rub = nil, nil, nil, nil
  for _, card in ipairs(Cards.dealt) do
    KDTweenCSToLua.KillTrans(card.transform, false)
    KDPoolCSToLua.Destroy(card)
  end
  Cards.dealt = {}
  Cards.page:SetActive(false)
  Cards.lobby.page:SetActive(true)
end

return Cards
