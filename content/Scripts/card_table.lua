-- The card table: three cards to each of four seats, dealt one by one from the pool of the card template out of
-- the deck in the middle; the player's last card lies face down until it is turned, then every seat's score
-- floats up over it. "Lobby" gives every card back to its pool.

local kit = require("ui_kit")

local Cards = { state = nil, dealt = {}, scores = {}, floats = 0, deals = 0 }

local CARD = "ui/card"
local SEATS, HAND = 4, 3
local GLOBAL, UI = 3, 2
local OUT_CUBIC = 9
local RANKS = { "A", "K", "Q", "J", "10", "9", "8", "7" }
-- Seat 1 is the player's, at the bottom; the others go round.
local SEAT_AT = { { 0, -200 }, { 470, 20 }, { 0, 215 }, { -470, 20 } }

local function seatPlace(seat, k)
  local at = SEAT_AT[seat]
  return Vector3.New(at[1] + (k - (HAND + 1) / 2) * (seat == 1 and 130 or 80), at[2], 0)
end

local function float(seat, score)
  local at = SEAT_AT[seat]
  local t, o = kit.label("Score" .. seat, Cards.page, (score >= 0 and "+" or "") .. score, at[1], at[2] + 100, 160, 50, 40,
    score >= 0 and Color.New(1, 0.9, 0.4, 1) or Color.New(0.9, 0.5, 0.5, 1))
  Cards.floats = Cards.floats + 1
  KDTweenCSToLua.NormalFloatAni(o.transform, Vector3.New(0, 60, 0), 1.4, function() SceneObject.Destroy(o) end)
  return t
end

-- The player turns the last card: its rank shows and every seat's score floats up.
function Cards.Turn()
  if Cards.state ~= "waiting" then return end
  Cards.state = "scored"
  Cards.lastRank.text = Cards.lastText
  Cards.cover:SetActive(false)
  local total = 0
  for seat = 2, SEATS do
    local s = math.random(-30, 30)
    Cards.scores[seat] = s
    total = total - s
  end
  Cards.scores[1] = total
  for seat = 1, SEATS do float(seat, Cards.scores[seat]) end
  Cards.status.text = "Your score: " .. total
end

local function onCard(k)
  return function(name, ok, card)
    if Cards.state ~= "dealing" then
      -- the table was left while the pool was still busy: the late card goes straight back
      if ok and card ~= nil then KDPoolCSToLua.Destroy(card) end
      return
    end
    if not ok or card == nil then
      Debug.LogWarning("card table: no card from", name)
      return
    end
    Cards.dealt[#Cards.dealt + 1] = card
    -- round from the seat after the player, so the player gets the very last card
    local seat, slot = k % SEATS + 1, (k - 1) // SEATS + 1
    local rt = card.transform
    rt:SetParent(Cards.page.transform, false)
    rt.anchoredPosition = Vector2.New(0, 0)
    rt.localScale = seat == 1 and Vector3.New(1, 1, 1) or Vector3.New(0.6, 0.6, 1)
    local rank = rt:Find("Rank").gameObject:GetComponent("Text")
    local text = RANKS[(k + Cards.deals) % #RANKS + 1]
    rank.text = text
    local last = seat == 1 and slot == HAND
    local function arrived()
      if not last then return end
      -- The last card lies face down under a cover until it is turned.
      rank.text = ""
      Cards.lastRank, Cards.lastText = rank, text
      Cards.cover.transform:SetParent(rt, false)
      Cards.cover:SetActive(true)
      Cards.state = "waiting"
      Cards.status.text = "Tap the face-down card to turn it"
    end
    KDTweenCSToLua.localRectMoveToCallBack(rt, seatPlace(seat, slot), 0.3, OUT_CUBIC, false, arrived, nil)
  end
end

local function build(root)
  local page = kit.page("CardTablePage", root, Color.New(0.07, 0.3, 0.18, 1))
  Cards.page = page
  Cards.status = kit.label("CardTableStatus", page, "", 0, 320, 900, 44, 28)
  kit.button("CardTableLobbyButton", page, "Lobby", -560, 320, 140, 50, Color.New(0.5, 0.2, 0.2, 1), function() Cards.Leave() end)
  local cover, coverRect = kit.box("CardCover", page, 0, 0, 0, 0, Color.New(0.45, 0.12, 0.16, 1))
  kit.stretch(coverRect)
  cover:AddComponent("Button").onClick:AddListener(function() Cards.Turn() end)
  cover:SetActive(false)
  Cards.cover = cover
end

function Cards.Open(lobby)
  if Cards.state ~= nil then return end
  Cards.lobby = lobby
  if Cards.page == nil then build(lobby.root) end
  lobby.page:SetActive(false)
  Cards.page:SetActive(true)
  Cards.state = "dealing"
  Cards.deals = Cards.deals + 1
  Cards.dealt, Cards.scores = {}, {}
  Cards.status.text = "Dealing"
  -- One card from the pool every 80 ms.
  local k = 0
  Cards.timer = KDOtherCSToLua.SetEveryMillSecond(function()
    k = k + 1
    if k >= SEATS * HAND then
      KDOtherCSToLua.Remove(Cards.timer)
      Cards.timer = nil
    end
    KDPoolCSToLua.Load(CARD, onCard(k), false, GLOBAL, UI, 0, SEATS * HAND)
  end, 80)
end

function Cards.Leave()
  if Cards.state == nil then return end
  Cards.state = nil
  if Cards.timer ~= nil then KDOtherCSToLua.Remove(Cards.timer) end
  Cards.timer = nil
  Cards.cover.transform:SetParent(Cards.page.transform, false)
  Cards.cover:SetActive(false)
  for _, card in ipairs(Cards.dealt) do
    KDTweenCSToLua.KillTrans(card.transform, false)
    KDPoolCSToLua.Destroy(card)
  end
  Cards.dealt = {}
  Cards.page:SetActive(false)
  Cards.lobby.page:SetActive(true)
end

return Cards
