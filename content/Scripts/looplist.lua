-- A recycling list of 1,000 rows: the list keeps only the rows near its view and asks this script to fill a row
-- whenever it shows another item. Rows are drawn from the "ui/looplist" template. With avatars on, each row's icon
-- shows a picture from the card atlas, picked by the room's number. Each list shown keeps its own rows.

local LoopList = {}

local TEMPLATE = "ui/looplist"
local COUNT = 1000
local GLOBAL, UI = 3, 2
local AVATARS = { "ace", "king", "queen", "coin", "star" }

-- x, y place the list on its parent (the default: beside the first screen's middle). Returns the list's own state:
-- its rows and icons by row id, the renders so far, and the list and its view once the template is in.
function LoopList.Show(root, x, y, avatars)
  local shown = { rows = {}, icons = {}, renders = 0, avatars = avatars == true }

  -- Keeps the row's label (and icon) under the row's id when the list makes the row object.
  local function onInstance(obj, id)
    shown.rows[id] = obj.transform:Find("Label").gameObject:GetComponent("Text")
    if shown.avatars then shown.icons[id] = KDUI.KDImage.Create(obj.transform:Find("Icon").gameObject) end
  end

  local function onRender(id, index)
    shown.renders = shown.renders + 1
    local label = shown.rows[id]
    if label ~= nil then label.text = "Room " .. (index + 1) end
    local icon = shown.icons[id]
    if icon ~= nil then icon:setImageByName(AVATARS[index % #AVATARS + 1]) end
  end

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
    shown.list = list
    shown.view = view
  end, false, GLOBAL, UI, 0, 1)
  return shown
end

return LoopList
