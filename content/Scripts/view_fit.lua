-- Keeps a scene camera's 16:9 view whole in narrower windows: the camera backs away from the point it looks at, by
-- 16:9 over the window's shape, so what fits across a 16:9 window fits across this one too. Wider windows keep the
-- camera where the scene put it and see more at the sides. update runs every frame and acts when the shape changed.

local ViewFit = {}
ViewFit.__index = ViewFit

-- The fit of the camera, kept in `held` when it serves that camera already: the camera's own place is taken only
-- once, so a camera found again (a map entered again without a new load) is not moved back twice.
function ViewFit.of(held, camera, looksAt)
  if camera == nil then return nil end
  if held ~= nil and held.camera == camera then
    held.w, held.h = nil, nil
    return held
  end
  return setmetatable({ camera = camera, at = camera.transform.position, looksAt = looksAt }, ViewFit)
end

function ViewFit:update()
  if KDOtherCSToLua.IsNull(self.camera) then return end
  local w, h = Screen.width, math.max(Screen.height, 1)
  if w == self.w and h == self.h then return end
  self.w, self.h = w, h
  local k = math.max(1, (16 / 9) / (w / h))
  local a, t = self.at, self.looksAt
  self.camera.transform.position = Vector3.New(t.x + (a.x - t.x) * k, t.y + (a.y - t.y) * k, t.z + (a.z - t.z) * k)
end

return ViewFit
