-- A recycling list of 1,000 rows beside the first screen: the list keeps only the rows near its view and asks
-- this script to fill a row whenever it shows another item. Rows are drawn from the "ui/looplist" template.
-- With avatars on, each row's icon shows a picture from the card atlas, picked by the room's number.

local LoopList = { rows = {}, icons = {}, renders = 0, list = nil }

local TEMPLATE = "ui/looplist"
local COUNT = 1000
local GLOBAL, UI = 3, 2
local AVATARS = { "ace", "king", "queen", "coin", "star" }

-- Keeps the row's label under the row's id when the list makes the row object.
local function onInstance(obj, id)
  LoopList.rows[id] = obj.transform:Find("Label").gameObject:GetComponent("Text")
  if LoopList.avatars then LoopList.icons[id] = KDUI.KDImage.Create(obj.transform:Find("Icon").gameObject) end
end

local function onRender(id, index)
  LoopList.renders = LoopList.renders + 1
  local label = LoopList.rows[id]
  if label ~= nil then label.text = "Room " .. (index + 1) end
  local icon = LoopList.icons[id]
  if icon ~= nil then icon:setImageByName(AVATARS[index % #AVATARS + 1]) end
end

-- x, y place the list on its parent (the default: beside the first screen's middle).
function LoopList.Show(root, x, y, avatars)
  LoopList.avatars = avatars == true
  KDPoolCSToLua.Load(TEMPLATE, function(name, ok, view)
    if not ok or view == nil then
      Debug.LogWarning("looplist: no template", name)
      return
    end
    local rt = view.transform
    rt:SetParent(root.transform, false)
    rt.anchoredPosition = Vector2.New(x or -420, y or 40)
    local list = KDUI.KDLoopVScrollRect.Create(view)
    list:Initilize(onInstance, onRender)
    list:UpdateItemCount(COUNT)
    list:Fill(0)
    LoopList.list = list
    LoopList.view = view
  end, false, GLOBAL, UI, 0, 1)
  return LoopList
end

return LoopList
