/*
 * Holds a Lua chunk as constant text; running it swaps functions in `_G`, `string` and `table` for
 * guarded ones and returns a table of further hooks. Each swap reads the present function raw,
 * joins it to a prelude and writes the result back under the same key. Functions the guards call
 * themselves, such as `table.move`, `setmetatable` and `load`, are therefore taken into locals
 * before their own swap. `guardopen` must wrap a `package.preload` entry before that module is
 * required, because it protects metatables and adapts sockets only after the opener returns.
 * Sentinels and script-set socket timeouts live in weak-keyed tables, so neither keeps its object
 * alive.
 */
namespace Scripting;

/// <summary>The Lua half of the watchdog's reach: what would otherwise hold the thread where no hook runs. Message
/// handlers after a stop, finalizers (which Lua runs with hooks off), library loops over counts a script picks (an
/// empty string repeated 2^50 times, a move of 2^50 nils, a shift over a table's border), pattern matching that
/// backtracks, the parse of a long source, and LuaSocket's waits. Each guarded library function has a prelude (see <see cref="Native.PreludeThunk"/>)
/// that either lets the library function run as it is, with the arguments the script gave, so the library checks
/// them and raises its own errors; or does the work itself: large counts in pieces from Lua, so the hook runs in
/// between; matching in C#, which the watchdog stops; a long source handed to the parser in pieces; waits cut to the time left. The chunk is loaded without line
/// information, so an error raised below a prelude carries no position of the runtime's own.</summary>
internal static class Guards
{
    /// <summary>
    /// The leading `=` makes Lua show the rest of a chunk name as it stands, so this chunk appears
    /// as `[guards]` in tracebacks and in `short_src`; without it Lua would take the name for
    /// source text and show it as `[string "..."]`.
    /// </summary>
    public const string ChunkName = "=[guards]";

    /// <summary>
    /// The chunk needs six arguments in order. `timeleft` may answer nil, meaning no limit; `E` is
    /// compared by identity, as a failed match's first result or as a refusal from `wrap`;
    /// `routing` 1 sends each pattern call to its prelude, 2 leaves the pattern functions
    /// unguarded. Pieces keep the library's order, or overlapping moves would overwrite unread
    /// values: `table.insert(t, 1, v)` with 100000 elements moves 34465..100000 up by one, then
    /// 1..34464, then sets `t[1]`. Ranges of up to 65536 values go to the library whole. Range
    /// checks compare differences, since a sum could overflow.
    /// </summary>
    public const string Source = """
local stopped, finalizer, timeleft, E, P, routing = ...
local type, select, error, rawget, rawset, rawequal, tonumber, tostring, next = type, select, error, rawget, rawset, rawequal, tonumber, tostring, next
local setmetatable0, dgetmetatable, dgetinfo = setmetatable, debug.getmetatable, debug.getinfo
local format, byte, sub = string.format, string.byte, string.sub
local tointeger, ult, floor, huge, maxint = math.tointeger, math.ult, math.floor, math.huge, math.maxinteger
local clock, time = os.clock, os.time
local move0, concat0 = table.move, table.concat
local G = {}

-- A library function behind a prelude: the prelude answers true and the arguments, and the library function runs
-- as if the script had called it (in a thunk of machine code, where its errors name it as the library does), or
-- false and the results. A pattern function (kind) goes straight to the library when its matcher is bound to
-- finish quickly. Where no thunk can be made, a Lua function does the same.
local wrap, small = P.wrap, P.small
-- Calls with fewer than minargs arguments go straight to the library.
local function guard(t, k, prelude, kind, minargs)
  local native = rawget(t, k)
  local f = wrap(native, prelude, kind, minargs)
  if f == nil or f == E then
    local function go(ok, ...) if ok then return native(...) end return ... end
    if kind then
      f = function(...) if small(kind, ...) then return native(...) end return go(prelude(...)) end
    elseif minargs then
      f = function(...) if select("#", ...) < minargs then return native(...) end return go(prelude(...)) end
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

-- Counts above this run in pieces of it.
local CHUNK = 1 << 16

-- b >= a: true when a..b holds more than CHUNK values (a difference that overflows holds very many).
local function big(a, b) local d = b - a return d < 0 or d >= CHUNK end

-- The library's test of a table argument: a table, or a value whose metatable has the fields the operation uses.
local function tableok(t, r, w, l)
  if type(t) == "table" then return true end
  local mt = dgetmetatable(t)
  return mt ~= nil and (not r or rawget(mt, "__index") ~= nil) and (not w or rawget(mt, "__newindex") ~= nil)
    and (not l or rawget(mt, "__len") ~= nil)
end

-- luaL_where: the position of the function at a level, as the library prefixes its errors.
local function where(level)
  local ar = dgetinfo(level + 1, "Sl")
  if ar and ar.currentline > 0 then return ar.short_src .. ":" .. ar.currentline .. ": " end
  return ""
end

-- A message handler runs where the error was raised. After the watchdog raised from its hook, that is with hooks
-- off, where nothing could stop a handler that loops: the script's handler is skipped then. A C handler
-- (debug.traceback) cannot loop; passed as it is, its traceback starts where Lua's would.
guard(_G, "xpcall", function(...)
  local f, msgh = ...
  if type(msgh) ~= "function" or dgetinfo(msgh, "S").what == "C" then return true, ... end
  return true, f, function(m) if stopped() then return m end return msgh(m) end, select(3, ...)
end, nil, 2)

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

guard(_G, "setmetatable", function(...)
  local t, mt = ...
  if type(t) ~= "table" or type(mt) ~= "table" then return true, ... end
  -- any __gc at all marks the table, even false: a finalizer set later would run then
  local gc = rawget(mt, "__gc")
  if gc == nil then return true, ... end
  local old = dgetmetatable(t)
  if old ~= nil and rawget(old, "__metatable") ~= nil then return true, ... end
  rawset(mt, "__gc", nil)
  setmetatable0(t, mt)
  rawset(mt, "__gc", gc)
  if carriers[t] == nil then carriers[t] = setmetatable0({ t }, sentinel) end
  return false, t
end, nil, 2)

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

-- An empty piece repeated is empty, however often; the library would loop the count through.
guard(string, "rep", function(...)
  local s, n, sep = ...
  if s == "" and (sep == nil or sep == "") and toint(n) ~= nil then return false, "" end
  return true, ...
end, nil, 2)

guard(table, "move", function(...)
  local a1, f, e, t, a2 = ...
  local fi, ei, ti = toint(f), toint(e), toint(t)
  local dest = a2
  if dest == nil then dest = a1 end
  if fi == nil or ei == nil or ti == nil or not tableok(a1, true, false, false) or not tableok(dest, false, true, false)
      or ei < fi or not big(fi, ei) or (fi <= 0 and ei >= maxint + fi) or ti > maxint - (ei - fi) then
    return true, ...
  end
  bigmove(a1, fi, ei, ti, dest, not (ti > ei or ti <= fi or (a2 ~= nil and not (a1 == a2))))
  return false, dest
end, nil, 4)

-- The length read once (it may be a script's __len), and given to the library with the range.
guard(table, "concat", function(...)
  local t, sep, i, j = ...
  if not tableok(t, true, false, true) or (sep ~= nil and not isstr(sep)) then return true, ... end
  i = i == nil and 1 or toint(i)
  if j == nil then j = toint(#t) else j = toint(j) end
  if i == nil or j == nil then return true, ... end
  if i > j or not big(i, j) then return true, t, sep, i, j end
  -- A piece's error would come from here, with no position: a plain table's values are looked at first.
  if dgetmetatable(t) == nil then
    for k = i, j do
      local ty = type(rawget(t, k))
      if ty ~= "string" and ty ~= "number" then
        error(format("%sinvalid value (%s) at index %d in table for 'concat'", where(3), ty, k), 0)
      end
    end
  end
  local pieces, ci = {}, i
  while true do
    local ce = (j - ci >= CHUNK) and ci + CHUNK - 1 or j
    pieces[#pieces + 1] = concat0(t, sep, ci, ce)
    if ce == j then break end
    ci = ce + 1
  end
  return false, concat0(pieces, sep)
end)

guard(table, "insert", function(...)
  if select("#", ...) ~= 3 then return true, ... end
  local t, pos, v = ...
  local e = tableok(t, true, true, true) and toint(#t)
  local p = toint(pos)
  if not e or p == nil or not ult(p - 1, e + 1) or not big(p, e + 1) then return true, ... end
  bigmove(t, p, e, p + 1, t, true)
  t[p] = v
  return false
end, nil, 3)

guard(table, "remove", function(...)
  local t, pos = ...
  local size = tableok(t, true, true, true) and toint(#t)
  local p = toint(pos)
  if not size or p == nil or (p ~= size and ult(size, p - 1)) or p >= size or not big(p, size) then return true, ... end
  local v = t[p]
  bigmove(t, p + 1, size, p, t, false)
  t[size] = nil
  return false, v
end, nil, 2)

-- The library's quicksort, for arrays too long to sort in one C call.
local function randomize() return (tointeger(floor(clock() * 1000000)) or 0) + time() end

local function lt(comp, a, b) if comp then return comp(a, b) end return a < b end

-- where the sort was called, for the error of an order function that is not one
local at = ""

local function partition(t, lo, up, comp)
  local i, j = lo, up - 1
  local P = t[up - 1]
  while true do
    i = i + 1
    while lt(comp, t[i], P) do
      if i == up - 1 then error(at .. "invalid order function for sorting", 0) end
      i = i + 1
    end
    j = j - 1
    while lt(comp, P, t[j]) do
      if j < i then error(at .. "invalid order function for sorting", 0) end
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

guard(table, "sort", function(...)
  local t, comp = ...
  local n = tableok(t, true, true, true) and toint(#t)
  if not n or n <= CHUNK or n >= 0x7fffffff or (comp ~= nil and type(comp) ~= "function") then return true, ... end
  at = where(3)
  auxsort(t, 1, n, 0, comp)
  return false
end)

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

-- The parser runs in C, where no hook runs, and some of its work grows with what it has read (labels, pending
-- gotos): a long source goes to it in pieces from a Lua reader, between which the watchdog can stop the load, so
-- a stop comes at most one piece's work late. A script's own reader is read in the same pieces.
local PIECE = 1 << 16
local function pieces(s)
  local n, i = #s, 1
  return function()
    if i > n then return nil end
    local p = sub(s, i, i + PIECE - 1)
    i = i + PIECE
    return p
  end
end
local function repieced(r)
  local s, i = nil, 1
  return function()
    if s == nil or i > #s then
      s, i = r(), 1
      -- an answer that is not a long string goes as it is: the library ends at nil or "" and refuses the rest
      if type(s) ~= "string" or #s <= PIECE then local v = s s = nil return v end
    end
    local p = sub(s, i, i + PIECE - 1)
    i = i + PIECE
    return p
  end
end

-- load's arguments with a long source in pieces
local function loadargs(...)
  local chunk, name = ...
  local t = type(chunk)
  -- a string's own text names its chunk when no name is given, as the library does
  if t == "string" and #chunk > PIECE then return pieces(chunk), name == nil and chunk or name, select(3, ...) end
  if t == "function" then return repieced(chunk), select(2, ...) end
  return ...
end
local load0 = rawget(_G, "load")
guard(_G, "load", function(...) return true, loadargs(...) end)
G.load = rawget(_G, "load")

-- The library's luaL_typeerror for an argument of a Lua function at a level (1: the caller of this): the
-- function named as the library names a C function (how it was called, a method's self not counted, else by its
-- name in package.loaded), raised at its caller's line.
local loaded = package.loaded
local function globalname(f)
  for k1, v1 in next, loaded do
    if type(k1) == "string" then
      if rawequal(v1, f) then return k1 end
      if type(v1) == "table" then
        for k2, v2 in next, v1 do
          if type(k2) == "string" and rawequal(v2, f) then
            local name = k1 .. "." .. k2
            if sub(name, 1, 3) == "_G." then return sub(name, 4) end
            return name
          end
        end
      end
    end
  end
end

local function typeerror(level, n, expected, v)
  local mt = dgetmetatable(v)
  local got = mt and rawget(mt, "__name")
  if type(got) ~= "string" then got = type(v) end
  local msg = expected .. " expected, got " .. got
  local ar = dgetinfo(level + 1, "nf") or {}
  local name = ar.name
  if ar.namewhat == "method" then
    n = n - 1
    if n == 0 then error(format("calling '%s' on bad self (%s)", name, msg), level + 2) end
  end
  if name == nil then name = globalname(ar.func) or "?" end
  error(format("bad argument #%d to '%s' (%s)", n, name, msg), level + 2)
end

-- What a host's environment uses to guard the library functions it wraps.
G.library = {
  guard = function(t, k, prelude, minargs) return guard(t, k, prelude, nil, minargs) end,
  typeerror = typeerror,
  -- a host's own guard of load stands before the library's, with the arguments through loadargs
  load = load0,
  loadargs = loadargs,
}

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
