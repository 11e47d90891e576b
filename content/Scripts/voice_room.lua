-- The room voice service the lobby and the voice panel share: started once (a second start would hear every
-- join and leave twice), and one player id for both. The start is answered later, and a join before that answer
-- is refused, so a join waits for it.

local V = {}

local WAIT_MS, STEP_MS = 5000, 100

function V.user()
  if V.id == nil then
    math.randomseed(os.time())
    V.id = "p" .. math.random(1000, 9999)
  end
  return V.id
end

function V.start()
  if V.started then return end
  V.started = true
  KDYVVoiceCSToLua.init()
end

-- Calls ready(true) once the service has answered its start, or ready(false) when it has not within WAIT_MS.
function V.whenReady(ready)
  V.start()
  if KDYVVoiceCSToLua.CheckInit() then
    ready(true)
    return
  end
  local waited, timer = 0, nil
  timer = KDOtherCSToLua.SetEveryMillSecond(function()
    waited = waited + STEP_MS
    local ok = KDYVVoiceCSToLua.CheckInit()
    if not ok and waited < WAIT_MS then return end
    KDOtherCSToLua.Remove(timer)
    ready(ok)
  end, STEP_MS)
end

return V
