-- The status line of the samples page: the last script message native code sent (931 when the window loses and
-- regains focus) and how many came, kept in a JSON node as a server answer would be.
-- Other screens add their own cases with M.on; this module keeps the one handler.
local M = { cases = {} }

-- Runs fn(...) with the values of every message of that number, after the status line shows it.
function M.on(code, fn)
  M.cases[code] = fn
end

local function text(v)
  if type(v) == "number" and math.type(v) == "float" then return string.format("%.1f", v) end
  return tostring(v)
end

function M.attach(label)
  local status = KDJson.JsonData.New()
  local function set(key, value)
    local node = KDJson.JsonData.New()
    node:SetValue(value)
    status:SetValue(key, node)
  end
  local function show()
    local keys, parts = status:GetKeys(), {}
    for i = 0, keys.Count - 1 do
      local key = keys:get_Item(i)
      parts[#parts + 1] = key .. ": " .. status:Get(key):ToString()
    end
    label.text = table.concat(parts, "    ")
  end

  set("last message", "none")
  set("messages", 0)
  show()
  -- Native events (focus changes, SDK results) arrive here with their number first.
  -- Only the latest KEEP messages are kept, so a long session does not grow without end; the count covers all.
  local KEEP, count = 100, 0
  LuaCallMgr.luaHandle = function(code, ...)
    count = count + 1
    SampleState.events[#SampleState.events + 1] = { code, ... }
    if #SampleState.events > KEEP then table.remove(SampleState.events, 1) end
    local values = {}
    for i = 1, select("#", ...) do values[i] = text((select(i, ...))) end
    set("last message", text(code) .. " (" .. table.concat(values, ", ") .. ")")
    set("messages", count)
    show()
    local case = M.cases[code]
    if case ~= nil then case(...) end
  end
end

return M
