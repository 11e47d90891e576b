-- A row of pooled cards on a page of its own. "Deal again" gives every card back to its pool and deals anew:
-- the pool hands the same objects out again instead of copying the template.

local kit = require("ui_kit")

local Cards = { dealt = {}, deals = 0, reused = 0, seen = {} }

local CARD = "ui/card"
local COUNT = 5
local GLOBAL, UI = 3, 2
local RANKS = { "A", "K", "Q", "J", "10" }

local rect = kit.node

local function onCard(row)
  return function(name, ok, card)
    if not ok or card == nil then
      Debug.LogWarning("cards: no card from", name)
      return
    end
    local i = #Cards.dealt + 1
    Cards.dealt[i] = card
    if Cards.seen[card] then Cards.reused = Cards.reused + 1 end
    Cards.seen[card] = true
    local rt = card.transform
    rt:SetParent(row.transform, false)
    rt.anchoredPosition = Vector2.New((i - (COUNT + 1) / 2) * 130, 0)
    rt:Find("Rank").gameObject:GetComponent("Text").text = RANKS[(i + Cards.deals - 2) % #RANKS + 1]
  end
end

function Cards.Deal(row)
  for _, card in ipairs(Cards.dealt) do KDPoolCSToLua.Destroy(card) end
  Cards.dealt = {}
  Cards.deals = Cards.deals + 1
  for _ = 1, COUNT do KDPoolCSToLua.Load(CARD, onCard(row), false, GLOBAL, UI, 0, COUNT) end
end

-- Builds the row and its button below it in the middle of the page and deals the first hand.
function Cards.Show(root)
  local row = rect("CardRow", root, 0, 60, 700, 170)
  local btn = rect("DealButton", root, 0, -130, 200, 70)
  btn:AddComponent("Image").color = Color.New(0.2, 0.45, 0.75, 1)
  local caption = rect("Label", btn, 0, 0, 200, 70)
  local t = caption:AddComponent("Text")
  t.text = "Deal again"
  t.fontSize = 30
  t.color = Color.New(1, 1, 1, 1)
  t.alignment = TextAnchor.MiddleCenter
  t.raycastTarget = false
  btn:AddComponent("Button").onClick:AddListener(function()
    Cards.Deal(row)
    Debug.Log("cards: dealt again, reused", Cards.reused)
  end)
  Cards.Deal(row)
  return Cards
end

return Cards
