-- A recycling list of 1,000 rows beside the first screen: the list keeps only the rows near its view and asks
-- this script to fill a row whenever it shows another item. Rows are drawn from the "ui/looplist" template.

local LoopList = { rows = {}, renders = 0, list = nil }

local TEMPLATE = "ui/looplist"
local COUNT = 1000
local GLOBAL, UI = 3, 2

-- Keeps the row's label under the row's id when the list makes the row object.
local function onInstance(obj, id)
  LoopList.rows[id] = obj.transform:Find("Label").gameObject:GetComponent("Text")
end

local function onRender(id, index)
  LoopList.renders = LoopList.renders + 1
  local label = LoopList.rows[id]
  if label ~= nil then label.text = "Room " .. (index + 1) end
end

function LoopList.Show(root)
  KDPoolCSToLua.Load(TEMPLATE, function(name, ok, view)
    if not ok or view == nil then
      Debug.LogWarning("looplist: no template", name)
      return
    end
    local rt = view.transform
    rt:SetParent(root.transform, false)
    rt.anchoredPosition = Vector2.New(-420, 40)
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
