-- The root objects of a map, for switching it off when its screen is left. The map stays loaded, so entering it
-- again needs no new load; switched off, no camera draws it under another screen and nothing in it runs.

local SceneRoots = {}

-- The roots of these names that are there, switched on, now.
function SceneRoots.find(names)
  local found = {}
  for _, name in ipairs(names) do
    local obj = SceneObject.Find(name)
    if obj ~= nil then found[#found + 1] = obj end
  end
  return found
end

-- Roots of a map since unloaded are passed over.
function SceneRoots.show(roots, on)
  for _, obj in ipairs(roots or {}) do
    if not KDOtherCSToLua.IsNull(obj) then obj:SetActive(on) end
  end
end

return SceneRoots
