namespace Scripting;

/// <summary>The Lua half of the watchdog's reach: what would otherwise hold the thread where no hook runs. Message
/// handlers after a stop, finalizers (which Lua runs with hooks off), and library loops over counts a script picks
/// (an empty string repeated 2^50 times, a move of 2^50 nils, a shift over a table's border) that run in C between
/// two instructions. Large counts run in pieces from Lua, so the hook runs in between and the watchdog counts the
/// time; small ones go straight to the library, as before. The wrappers check the arguments the way the library
/// does, so its errors keep their text; the chunk is loaded without line information, so a library error raised
/// below a wrapper carries no position of the runtime's own.</summary>
internal static class Guards
{
    public const string ChunkName = "=[guards]";

    public const string Source = """
local stopped, finalizer, timeleft, E, P, routing = ...
local type, select, error, rawget, rawset, tonumber, next = type, select, error, rawget, rawset, tonumber, next
local setmetatable0, dgetmetatable, dgetinfo, xpcall0 = setmetatable, debug.getmetatable, debug.getinfo, xpcall
local format, byte, sub = string.format, string.byte, string.sub
local tointeger, ult, floor, huge, maxint = math.tointeger, math.ult, math.floor, math.huge, math.maxinteger
local clock, time = os.clock, os.time
local rep0, move0, concat0, insert0, remove0, sort0 = string.rep, table.move, table.concat, table.insert, table.remove, table.sort
local G = {}

-- Counts above this run in pieces of it.
local CHUNK = 1 << 16

-- b >= a: true when a..b holds more than CHUNK values (a difference that overflows holds very many).
local function big(a, b) local d = b - a return d < 0 or d >= CHUNK end

local function typename(v, present)
  if not present then return "no value" end
  local mt = dgetmetatable(v)
  local name = mt and rawget(mt, "__name")
  if type(name) == "string" then return name end
  return type(v)
end

local function checkint(v, n, fname, present)
  local i = tointeger(v)
  if i then return i end
  if tonumber(v) ~= nil then error(format("bad argument #%d to '%s' (number has no integer representation)", n, fname), 3) end
  error(format("bad argument #%d to '%s' (number expected, got %s)", n, fname, typename(v, present)), 3)
end

-- The library's test of a table argument: a table, or a value whose metatable has the fields the operation uses.
local function checktab(t, n, fname, r, w, l, present)
  if type(t) == "table" then return end
  local mt = dgetmetatable(t)
  if mt ~= nil and (not r or rawget(mt, "__index") ~= nil) and (not w or rawget(mt, "__newindex") ~= nil)
      and (not l or rawget(mt, "__len") ~= nil) then return end
  error(format("bad argument #%d to '%s' (table expected, got %s)", n, fname, typename(t, present)), 3)
end

local function length(t)
  local n = tointeger(#t)
  if n == nil then error("object length is not an integer", 3) end
  return n
end

-- A message handler runs where the error was raised. After the watchdog raised from its hook, that is with hooks
-- off, where nothing could stop a handler that loops: the script's handler is skipped then.
function xpcall(...)
  local f, msgh = ...
  if type(msgh) ~= "function" then
    error(format("bad argument #2 to 'xpcall' (function expected, got %s)", typename(msgh, select("#", ...) >= 2)), 2)
  end
  -- A C handler (debug.traceback) cannot loop; passed as it is, its traceback starts where Lua's would.
  if dgetinfo(msgh, "S").what == "C" then return xpcall0(...) end
  return xpcall0(f, function(m) if stopped() then return m end return msgh(m) end, select(3, ...))
end

-- Lua runs finalizers with hooks off. A script table's finalizer is carried by a sentinel instead: the table is
-- marked with no __gc, the sentinel dies with it (through a weak-keyed table) and its own finalizer, in C#, runs
-- the table's current __gc on a fresh coroutine that the watchdog watches. Order and resurrection stay Lua's.
local carriers = setmetatable0({}, { __mode = "k" })
local sentinel = { __gc = finalizer, __metatable = false }

function G.finalize(s)
  local t = s[1]
  carriers[t] = nil
  local mt = dgetmetatable(t)
  local f = mt and rawget(mt, "__gc")
  if f ~= nil then f(t) end
end

function setmetatable(...)
  local t, mt = ...
  if type(t) ~= "table" then
    error(format("bad argument #1 to 'setmetatable' (table expected, got %s)", typename(t, select("#", ...) >= 1)), 2)
  end
  if mt ~= nil and type(mt) ~= "table" then
    error(format("bad argument #2 to 'setmetatable' (nil or table expected, got %s)", typename(mt, select("#", ...) >= 2)), 2)
  end
  local old = dgetmetatable(t)
  if old ~= nil and rawget(old, "__metatable") ~= nil then error("cannot change a protected metatable", 2) end
  local gc = mt and rawget(mt, "__gc")
  if gc == nil then return setmetatable0(t, mt) end
  rawset(mt, "__gc", nil)
  setmetatable0(t, mt)
  rawset(mt, "__gc", gc)
  if carriers[t] == nil then carriers[t] = setmetatable0({ t }, sentinel) end
  return t
end

-- The metatables of host objects (files, sockets, patterns, bound classes) carry finalizers in C; a script that
-- could write to them could hang a collection. getmetatable answers a read-only view of them instead.
local function refuse() error("the metatable of a host object cannot be changed", 2) end
function G.protect(mt)
  if rawget(mt, "__metatable") ~= nil then return end
  rawset(mt, "__metatable", setmetatable0({}, { __index = mt, __newindex = refuse, __metatable = false,
    __pairs = function() return next, mt, nil end }))
end

local registry = debug.getregistry()
function G.protectall()
  for _, v in next, registry do
    if type(v) == "table" and rawget(v, "__gc") ~= nil then G.protect(v) end
  end
end
local protectall = G.protectall

-- A C module's require: its metatables are protected once it has opened.
function G.guardopen(name)
  local open = package.preload[name]
  package.preload[name] = function(...)
    local m = open(...)
    protectall()
    if G.adapt[name] then G.adapt[name](m) end
    return m
  end
end

-- Moves a1[f..e] to dest[t..] in pieces, in the order the library would move them one by one.
local function bigmove(a1, f, e, t, dest, backward)
  if backward then
    local ce = e
    while true do
      local cf = (ce - f >= CHUNK) and ce - CHUNK + 1 or f
      move0(a1, cf, ce, t + (cf - f), dest)
      if cf == f then return end
      ce = cf - 1
    end
  end
  local cf = f
  while true do
    local ce = (e - cf >= CHUNK) and cf + CHUNK - 1 or e
    move0(a1, cf, ce, t + (cf - f), dest)
    if ce == e then return end
    cf = ce + 1
  end
end

local function checkstr(v, n, fname, present)
  local t = type(v)
  if t ~= "string" and t ~= "number" then
    error(format("bad argument #%d to '%s' (string expected, got %s)", n, fname, typename(v, present)), 3)
  end
end

-- An empty piece repeated is empty, however often; the library would loop the count through.
function string.rep(...)
  local s, n, sep = ...
  local count = select("#", ...)
  checkstr(s, 1, "rep", count >= 1)
  checkint(n, 2, "rep", count >= 2)
  if sep ~= nil then checkstr(sep, 3, "rep", true) end
  if s == "" and (sep == nil or sep == "") then return "" end
  return rep0(...)
end

function table.move(...)
  local a1, f, e, t, a2 = ...
  local count = select("#", ...)
  local fi, ei, ti = checkint(f, 2, "move", count >= 2), checkint(e, 3, "move", count >= 3), checkint(t, 4, "move", count >= 4)
  local dest = a2
  if dest == nil then dest = a1 end
  checktab(a1, 1, "move", true, false, false, count >= 1)
  checktab(dest, a2 == nil and 1 or 5, "move", false, true, false, true)
  if ei < fi or not big(fi, ei) or (fi <= 0 and ei >= maxint + fi) or ti > maxint - (ei - fi) then
    return move0(...)
  end
  bigmove(a1, fi, ei, ti, dest, not (ti > ei or ti <= fi or (a2 ~= nil and not (a1 == a2))))
  return dest
end

function table.concat(...)
  local t, sep, i, j = ...
  checktab(t, 1, "concat", true, false, true, select("#", ...) >= 1)
  if sep ~= nil and type(sep) ~= "string" and type(sep) ~= "number" then
    error(format("bad argument #2 to 'concat' (string expected, got %s)", typename(sep, true)), 2)
  end
  i = i == nil and 1 or checkint(i, 3, "concat", true)
  j = j == nil and length(t) or checkint(j, 4, "concat", true)
  if i > j or not big(i, j) then return concat0(t, sep, i, j) end
  local pieces, ci = {}, i
  while true do
    local ce = (j - ci >= CHUNK) and ci + CHUNK - 1 or j
    pieces[#pieces + 1] = concat0(t, sep, ci, ce)
    if ce == j then break end
    ci = ce + 1
  end
  return concat0(pieces, sep)
end

function table.insert(...)
  local n = select("#", ...)
  local t, pos, v = ...
  checktab(t, 1, "insert", true, true, true, n >= 1)
  if n ~= 3 then return insert0(...) end
  local e = length(t) + 1
  pos = checkint(pos, 2, "insert", true)
  if not ult(pos - 1, e) then error("bad argument #2 to 'insert' (position out of bounds)", 2) end
  if not big(pos, e) then return insert0(t, pos, v) end
  bigmove(t, pos, e - 1, pos + 1, t, true)
  t[pos] = v
end

function table.remove(...)
  local t, pos = ...
  checktab(t, 1, "remove", true, true, true, select("#", ...) >= 1)
  if pos == nil then return remove0(...) end
  local size = length(t)
  pos = checkint(pos, 2, "remove", true)
  if pos ~= size and ult(size, pos - 1) then error("bad argument #2 to 'remove' (position out of bounds)", 2) end
  if pos >= size or not big(pos, size) then return remove0(t, pos) end
  local v = t[pos]
  bigmove(t, pos + 1, size, pos, t, false)
  t[size] = nil
  return v
end

-- The library's quicksort, for arrays too long to sort in one C call.
local function randomize() return (tointeger(floor(clock() * 1000000)) or 0) + time() end

local function lt(comp, a, b) if comp then return comp(a, b) end return a < b end

local function partition(t, lo, up, comp)
  local i, j = lo, up - 1
  local P = t[up - 1]
  while true do
    i = i + 1
    while lt(comp, t[i], P) do
      if i == up - 1 then error("invalid order function for sorting", 0) end
      i = i + 1
    end
    j = j - 1
    while lt(comp, P, t[j]) do
      if j < i then error("invalid order function for sorting", 0) end
      j = j - 1
    end
    if j < i then
      t[up - 1], t[i] = t[i], t[up - 1]
      return i
    end
    t[i], t[j] = t[j], t[i]
  end
end

local function auxsort(t, lo, up, rnd, comp)
  while lo < up do
    if lt(comp, t[up], t[lo]) then t[lo], t[up] = t[up], t[lo] end
    if up - lo == 1 then break end
    local p
    if up - lo < 100 or rnd == 0 then p = (lo + up) // 2
    else local r4 = (up - lo) // 4 p = rnd % (r4 * 2) + (lo + r4) end
    if lt(comp, t[p], t[lo]) then t[p], t[lo] = t[lo], t[p]
    elseif lt(comp, t[up], t[p]) then t[p], t[up] = t[up], t[p] end
    if up - lo == 2 then break end
    t[p], t[up - 1] = t[up - 1], t[p]
    p = partition(t, lo, up, comp)
    local n
    if p - lo < up - p then
      auxsort(t, lo, p - 1, rnd, comp)
      n = p - lo
      lo = p + 1
    else
      auxsort(t, p + 1, up, rnd, comp)
      n = up - p
      up = p - 1
    end
    if (up - lo) // 128 > n then rnd = randomize() end
  end
end

function table.sort(...)
  local t, comp = ...
  checktab(t, 1, "sort", true, true, true, select("#", ...) >= 1)
  if comp ~= nil and type(comp) ~= "function" then
    error(format("bad argument #2 to 'sort' (function expected, got %s)", typename(comp, true)), 2)
  end
  local n = length(t)
  if n <= CHUNK then return sort0(...) end
  if n >= 0x7fffffff then error("bad argument #1 to 'sort' (array too big)", 2) end
  auxsort(t, 1, n, 0, comp)
end

-- A library function behind a prelude: the prelude answers true and the arguments, and the library function runs
-- as if the script had called it (in a thunk of machine code, where its errors name it as the library does), or
-- false and the results. A pattern function (kind) goes straight to the library when its matcher is bound to
-- finish quickly. Where no thunk can be made, a Lua function does the same.
local wrap, small = P.wrap, P.small
local function guard(t, k, prelude, kind)
  local native = rawget(t, k)
  local f = wrap(native, prelude, kind)
  if f == nil or f == E then
    local function go(ok, ...) if ok then return native(...) end return ... end
    if kind then
      f = function(...) if small(kind, ...) then return native(...) end return go(prelude(...)) end
    else
      f = function(...) return go(prelude(...)) end
    end
  end
  rawset(t, k, f)
end

-- luaL_checkinteger's answer, or nil where it would raise.
local function toint(v)
  local t = type(v)
  if t == "number" then return tointeger(v) end
  if t == "string" then
    local x = tonumber(v)
    if x ~= nil then return tointeger(x) end
  end
  return nil
end

local function tostr(v) if type(v) == "number" then return v .. "" end return v end
local function isstr(v) local t = type(v) return t == "string" or t == "number" end

-- The results of a pattern primitive, or its failure raised at the script's line (level 3: past the thunk); a
-- memory error has no position.
local function done(r, ...)
  if r == E then
    local m, bare = ...
    error(m, bare and 0 or 3)
  end
  return false, r, ...
end

-- Pattern functions whose matching could run long: the C# matcher, which the watchdog stops. Arguments the
-- library would reject go to it, so it raises its own errors.
local pfind, pnext, pgsub = P.find, P.next, P.gsub

local function finder(isfind)
  return function(...)
    local s, p, init = ...
    if not (isstr(s) and isstr(p)) then return true, ... end
    if init ~= nil then
      init = toint(init)
      if init == nil then return true, ... end
    end
    return done(pfind(s, p, init, (select(4, ...)), isfind))
  end
end

local function gmatch(...)
  local s, p, init = ...
  if not (isstr(s) and isstr(p)) then return true, ... end
  if init == nil then init = 1
  else
    init = toint(init)
    if init == nil then return true, ... end
  end
  s, p = tostr(s), tostr(p)
  local ls = #s
  if init == 0 or init < -ls then init = 1 elseif init < 0 then init = ls + init + 1 end
  if init > ls + 1 then init = ls + 2 end
  local src, last = init, 0
  local function advance(st, en, ...)
    if st == nil then return end
    if st == E then error(en, (...) and 0 or 2) end
    src, last = en, en
    return ...
  end
  return false, function() return advance(pnext(s, p, src, last, 0)) end
end

-- gsub with a function or a table: the matching in C#, the calls in Lua, where their errors pass as they are.
local function apply(repl, istable, st, en, ...)
  if st == E then error(en, (...) and 0 or 4) end
  if st == nil then return nil end
  if istable then return st, en, repl[(...)] end
  return st, en, (repl(...))
end

local function gsubwith(s, p, repl, maxn, istable)
  s = tostr(s)
  if maxn == nil then maxn = #s + 1 end
  local anchored, mode = byte(p, 1) == 94, istable and 2 or 1
  local parts, np, src, last, n, changed = {}, 0, 1, 0, 0, false
  while n < maxn do
    local st, en, v = apply(repl, istable, pnext(s, p, src, last, mode))
    if st == nil then break end
    if st > src then np = np + 1 parts[np] = sub(s, src, st - 1) end
    n = n + 1
    if v then
      local t = type(v)
      if t ~= "string" and t ~= "number" then error(format("invalid replacement value (a %s)", t), 3) end
      changed = true
      np = np + 1 parts[np] = v
    else
      np = np + 1 parts[np] = sub(s, st, en - 1)
    end
    src, last = en, en
    if anchored then break end
  end
  if not changed then return false, s, n end
  np = np + 1 parts[np] = sub(s, src)
  return false, concat0(parts), n
end

local function gsub(...)
  local s, p, repl, maxn = ...
  if not (isstr(s) and isstr(p)) then return true, ... end
  if maxn ~= nil then
    maxn = toint(maxn)
    if maxn == nil then return true, ... end
  end
  local tr = type(repl)
  if tr == "string" or tr == "number" then return done(pgsub(s, p, repl, maxn)) end
  if tr ~= "function" and tr ~= "table" then return true, ... end
  return gsubwith(s, p, repl, maxn, tr == "table")
end

-- routing 1: every call to the C# matcher; 2: the library's functions left as they are
local function kind(k) if routing == 1 then return nil end return k end
if routing ~= 2 then
  guard(string, "find", finder(true), kind(0))
  guard(string, "match", finder(false), kind(1))
  guard(string, "gmatch", gmatch, kind(2))
  guard(string, "gsub", gsub, kind(3))
end

G.adapt = {}

-- LuaSocket waits in C: in sleep, select, and in a socket's connect, accept, receive and send, which wait as long
-- as the socket's timeouts say, for ever by default. Each wait is cut to what is left of the call's time (a socket's
-- total timeout is set to it for the operation, and the script's own comes back for the next one, or when it asks),
-- so the script hears "timeout" as from any timeout, and the watchdog stops it. The library raises its own errors.
local function tonum(v)
  local t = type(v)
  if t == "number" then return v end
  if t == "string" then return tonumber(v) end
  return nil
end

-- a socket.core function that connects or waits on its own
local function socketfunctions(m)
  guard(m, "sleep", function(...)
    local n = tonum((...))
    local left = timeleft()
    if n ~= nil and left ~= nil and n > left then return true, left end
    return true, ...
  end)
  guard(m, "select", function(...)
    local r, w, t = ...
    local x = t == nil and -1 or tonum(t)
    local left = timeleft()
    if x ~= nil and left ~= nil and (x < 0 or x > left) then return true, r, w, left end
    return true, ...
  end)
  -- connect(address, port [, laddress, lport, family]) made of a socket's own calls, so its wait is bounded too
  local connect0, tcp, tcp4, tcp6 = m.connect, m.tcp, m.tcp4, m.tcp6
  local families = { unspec = tcp, inet = tcp4, inet6 = tcp6 }
  guard(m, "connect", function(...)
    local address, port, laddress, lport, family = ...
    if not (isstr(address) and isstr(port)) or (laddress ~= nil and not isstr(laddress))
      or (lport ~= nil and not isstr(lport)) or (family ~= nil and families[family] == nil) then
      return true, ...
    end
    -- the library binds with the family asked and then connects in the family bound, else in any
    local c, e = (laddress ~= nil and families[family or "unspec"] or tcp)()
    if c == nil then return false, nil, e end
    if laddress ~= nil then
      local ok, why = c:bind(laddress, lport or "0")
      if not ok then c:close() return false, nil, why end
    end
    local ok, why = c:connect(address, port)
    if not ok then c:close() return false, nil, why end
    return false, c
  end)
end

local function socketclasses(names, closes)
  local mts, natives, own = {}, nil, setmetatable0({}, { __mode = "k" })
  for _, name in next, names do
    local mt = registry[name]
    if type(mt) == "table" then
      mts[mt] = true
      natives = natives or rawget(mt, "__index")
    end
  end
  if type(natives) ~= "table" then return end
  local settimeout0, getoption0, setoption0 = natives.settimeout, natives.getoption, natives.setoption
  local function ours(self) return mts[dgetmetatable(self)] == true end
  -- the script's own total timeout, or the time left where that is shorter
  local function bound(self)
    local t, left = own[self] or -1, timeleft()
    if left ~= nil and (t < 0 or t > left) then t = left end
    settimeout0(self, t, "t")
  end
  local function waits(...)
    if ours((...)) then bound((...)) end
    return true, ...
  end
  local preludes = {
    settimeout = function(...)
      local self, v, mode = ...
      if ours(self) then
        local t, mo = v == nil and -1 or tonum(v), mode == nil and "b" or (isstr(mode) and tostr(mode))
        local c = mo and byte(mo, 1)
        -- only a valid call sets it: the library raises on the others
        if t ~= nil and (c == 116 or c == 114) then own[self] = t end
      end
      return true, ...
    end,
    gettimeout = function(...)
      local self = ...
      if ours(self) then settimeout0(self, own[self] or -1, "t") end
      return true, ...
    end,
  }
  for _, k in next, { "connect", "setpeername", "accept", "receive", "receivefrom", "send", "sendto" } do preludes[k] = waits end
  -- A close lingers while unsent data waits, as long as the socket's linger option says: an explicit close no
  -- longer than the time left, a collected one not at all.
  local function linger(self, collected)
    local l = getoption0(self, "linger")
    if type(l) ~= "table" or not l.on then return end
    if collected then setoption0(self, "linger", { on = false, timeout = 0 }) return end
    local left = timeleft()
    if left ~= nil and l.timeout > left then setoption0(self, "linger", { on = true, timeout = floor(left) > 0 and floor(left) or 1 }) end
  end
  if closes then
    preludes.close = function(...) if ours((...)) then linger((...), false) end return true, ... end
  end
  -- one guarded function per library function, in every class that has it
  local done = {}
  for mt in next, mts do
    local methods = rawget(mt, "__index")
    for k, prelude in next, preludes do
      local native = rawget(methods, k)
      if native ~= nil then
        if done[native] == nil then
          guard(methods, k, prelude)
          done[native] = rawget(methods, k)
        else rawset(methods, k, done[native]) end
      end
    end
    if closes and rawget(mt, "__gc") ~= nil then
      local gc = rawget(mt, "__gc")
      if done[gc] == nil then
        guard(mt, "__gc", function(...) if ours((...)) then linger((...), true) end return true, ... end)
        done[gc] = rawget(mt, "__gc")
      else rawset(mt, "__gc", done[gc]) end
    end
  end
end

function G.adapt.socket_core(m)
  socketfunctions(m)
  socketclasses({ "tcp{master}", "tcp{client}", "tcp{server}" }, true)
  socketclasses({ "udp{unconnected}", "udp{connected}" }, false)
end
G.adapt["socket.core"] = G.adapt.socket_core

return G
""";
}
