-- Keeps a scene camera's 16:9 view whole in narrower windows, as the screens' canvases do: by 16:9 over the window's
-- shape, a perspective camera backs away from the point it looks at and an orthographic one sees that much more,
-- so what fits across a 16:9 window fits across this one too. Wider windows keep the camera as the scene made it
-- and see more at the sides. update runs every frame and acts when the shape changed; reset puts the camera back.

local ViewFit = {}
ViewFit.__index = ViewFit

-- The fit kept in `held` when it serves that camera already: the camera's own setting is taken only once, so a
-- camera found again (a map entered again without a new load, a pooled object handed out again) is not fitted twice.
local function fit(held, camera, fields)
  if camera == nil then return nil end
  if held ~= nil and held.camera == camera then
    held.w, held.h = nil, nil
    return held
  end
  fields.camera = camera
  return setmetatable(fields, ViewFit)
end

-- A perspective camera looking at `looksAt`.
function ViewFit.of(held, camera, looksAt)
  return fit(held, camera, camera and { at = camera.transform.position, looksAt = looksAt })
end

-- An orthographic camera (its Camera component).
function ViewFit.ortho(held, camera)
  return fit(held, camera, camera and { size = camera.orthographicSize })
end

local function place(self, k)
  if self.size ~= nil then
    self.camera.orthographicSize = self.size * k
    return
  end
  local a, t = self.at, self.looksAt
  self.camera.transform.position = Vector3.New(t.x + (a.x - t.x) * k, t.y + (a.y - t.y) * k, t.z + (a.z - t.z) * k)
end

function ViewFit:update()
  if KDOtherCSToLua.IsNull(self.camera) then return end
  local w, h = Screen.width, math.max(Screen.height, 1)
  if w == self.w and h == self.h then return end
  self.w, self.h = w, h
  place(self, math.max(1, (16 / 9) / (w / h)))
end

function ViewFit:reset()
  if KDOtherCSToLua.IsNull(self.camera) then return end
  self.w, self.h = nil, nil
  place(self, 1)
end

return ViewFit
