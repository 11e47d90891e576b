/*
 * Turns ValueTypes into Lua statements and splices them into Text, giving Source, one chunk of
 * Lua. Run as a function, that chunk takes an error marker, a finalizer for class instances and a
 * file reader, and returns the table H, through which its helpers are reached. A C# function that
 * fails returns the marker and a message; wrap0 or wrap1 compares the first result with the marker
 * and raises the message from a Lua frame. The chunk has to run before scripts do, because it
 * captures library functions as locals and replaces package.searchers, package.path and
 * package.cpath.
 */
namespace Scripting;

/// <summary>The Lua half of the runtime: error-raising wrappers around C# functions, class tables with their base
/// chains, the indexer proxy, the value types and the module searcher. Bindings never raise from C#; these
/// wrappers do it from Lua.</summary>
internal static class Bootstrap
{
    /// <summary>
    /// The leading "=" tells Lua to show the rest of a chunk name as it stands, so a position in
    /// this chunk reads like "[runtime]:12:". Without it Lua would treat the name as source text
    /// and show it as [string "..."]. Script modules get "@" plus the module name instead, which
    /// Lua shows as a file name.
    /// </summary>
    public const string ChunkName = "=[runtime]";

    /// <summary>The value types scripts make with New: name, fields in order, and the defaults of fields left out
    /// where they are not 0.</summary>
    public static readonly IReadOnlyList<(string Name, string[] Fields, int[]? Defaults)> ValueTypes =
    [
        ("Vector2", ["x", "y"], null),
        ("Vector3", ["x", "y", "z"], null),
        ("Vector4", ["x", "y", "z", "w"], null),
        ("Quaternion", ["x", "y", "z", "w"], [0, 0, 0, 1]),
        ("Color", ["r", "g", "b", "a"], [0, 0, 0, 1]),
        ("Color32", ["r", "g", "b", "a"], [0, 0, 0, 255]),
    ];

    /// <summary>
    /// Each entry becomes one line of Lua: Quaternion gives H.Quaternion = valuetype("Quaternion",
    /// { "x", "y", "z", "w" }, { 0, 0, 0, 1 }), while Vector2 has no defaults and so no third
    /// argument. Quaternion.New(5) then yields 5, 0, 0, 1, as missing arguments take the default at
    /// their position, or 0. Names and fields go in unescaped, so they must be valid Lua
    /// identifiers. Static initialisers run in textual order, so ValueTypes must stay above this
    /// field; Text is a constant and may stand below. The placeholder must follow the local
    /// function valuetype, which the generated lines call.
    /// </summary>
    public static readonly string Source = Text.Replace("{VALUETYPES}", string.Join("\n", ValueTypes.Select(v =>
        $"H.{v.Name} = valuetype(\"{v.Name}\", {{ {string.Join(", ", v.Fields.Select(f => "\"" + f + "\""))} }}"
        + (v.Defaults is null ? "" : $", {{ {string.Join(", ", v.Defaults)} }}") + ")")), StringComparison.Ordinal);

    /// <summary>
    /// An instance read tries the getters, then the class table, then reports a write-only property
    /// or gives nil. In gcache, nil means not looked up yet and false means known to have no
    /// getter, so a getter added later stays hidden until H.flush runs. Only 1024 misses per class
    /// are recorded, which keeps computed string keys from growing the cache without bound. H.flush
    /// returns at once unless H.cached is set, so code that fills a cache must set it. The searcher
    /// maps "ui.menu" to "ui/menu.lua" and reads H.load and H.mode at each call, so values assigned
    /// later take effect.
    /// </summary>
    const string Text = """
local E, gc, readfile = ...
-- Captured before any script runs: the runtime's own work never calls a library function a script replaced.
local error, rawset, setmetatable, getmetatable, tostring, type, load, pairs = error, rawset, setmetatable, getmetatable, tostring, type, load, pairs
local traceback, gsub, concat, preload = debug.traceback, string.gsub, table.concat, package.preload
local H = {}

function H.wrap1(f) return function(...) local r, m = f(...) if r == E then error(m, 0) end return r end end
function H.wrap0(f) return function(...) local r, m = f(...) if r == E then error(m, 0) end end end
function H.msgh(e) return { tostring(e), traceback("", 2) } end

-- The watchdog's raising hook, and a thread carrying it so the runtime can read the debug library's hook function.
function H.watchdog(check)
  local check1 = H.wrap1(check)
  local function raiser() local m = check1() if m then error(m, 2) end end
  local co = coroutine.create(function() end)
  debug.sethook(co, raiser, "", 1)
  return raiser, co
end

local function chain(t, base) if base then setmetatable(t, { __index = base }) end return t end

-- What an instance lookup found up the base chain is kept in a flat table per class, so the chain is walked once
-- per class and key; a registration that changes what a chain holds empties them all.
local caches = setmetatable({}, { __mode = "k" })
H.cached = false
local function cache() local t = {} caches[t] = true return t end
function H.flush()
  if not H.cached then return end
  for t in pairs(caches) do for k in pairs(t) do t[k] = nil end end
  H.cached = false
end

function H.class(name, base)
  local c = { name = name, cls = {}, getters = chain({}, base and base.getters), setters = chain({}, base and base.setters),
    sgetters = chain({}, base and base.sgetters), ssetters = chain({}, base and base.ssetters) }
  local cls, getters, setters, sgetters, ssetters = c.cls, c.getters, c.setters, c.sgetters, c.ssetters
  c.bcls = base and base.cls
  c.level = 2
  setmetatable(cls, {
    __index = function(t, k)
      local g = sgetters[k]
      if g ~= nil then return g(t) end
      -- An object's property read on the class table has no object: its getter reports indexing nil.
      g = getters[k]
      if g ~= nil then return g(nil) end
      local b = c.bcls
      if b ~= nil then return b[k] end
    end,
    __newindex = function(t, k, v)
      local s = ssetters[k]
      if s ~= nil then return s(t, v) end
      if sgetters[k] ~= nil then error("property '" .. tostring(k) .. "' of " .. name .. " is read-only", 2) end
      -- An object's property written on the class table has no object, as when it is read there; a plain field
      -- would shadow the property on every later read of the class table.
      s = setters[k]
      if s ~= nil then return s(nil, v) end
      local g = getters[k]
      if g ~= nil then return g(nil) end
      rawset(t, k, v)
    end,
  })
  -- Getter lookups, found or not (false), kept flat; class tables stay as they are, since scripts may replace
  -- their members at any time.
  -- The runtime answers plain getters and class-table members itself and calls this for the rest (base-chain
  -- members, misses, the errors), hence error level 3: past the runtime's own C function.
  local gcache, misses = cache(), 0
  c.meta = {
    __name = name, __gc = gc,
    __index = function(o, k)
      local g = gcache[k]
      if g then return g(o) end
      if g == nil then
        g = getters[k]
        if g ~= nil then
          gcache[k] = g
          H.cached = true
          return g(o)
        end
        if misses < 1024 and type(k) == "string" then
          misses = misses + 1
          gcache[k] = false
          H.cached = true
        end
      end
      local v = cls[k]
      if v ~= nil then return v end
      if setters[k] ~= nil then error("property '" .. tostring(k) .. "' of " .. name .. " is write-only", c.level) end
      return nil
    end,
    __newindex = function(o, k, v)
      local s = setters[k]
      if s ~= nil then return s(o, v) end
      if getters[k] ~= nil then error("property '" .. tostring(k) .. "' of " .. name .. " is read-only", 2) end
      error("field or property '" .. tostring(k) .. "' does not exist on " .. name, 2)
    end,
  }
  c.index = c.meta.__index
  return c
end

function H.rebase(c, base)
  H.flush()
  chain(c.getters, base.getters); chain(c.setters, base.setters)
  chain(c.sgetters, base.sgetters); chain(c.ssetters, base.ssetters)
  c.bcls = base.cls
end

function H.arrayclass(c, item, len)
  local getters, cls = c.getters, c.cls
  c.meta.__index = function(o, k)
    if type(k) == "number" then return item(o, k) end
    local g = getters[k]
    if g ~= nil then return g(o) end
    return cls[k]
  end
  c.meta.__len = len
end

function H.indexer(get, set, name)
  return function(o)
    return setmetatable({}, {
      __index = function(_, k) return get(o, k) end,
      __newindex = function(_, k, v)
        if set == nil then error("the indexer of " .. name .. " is read-only", 2) end
        set(o, k, v)
      end,
    })
  end
end

local function valuetype(name, fields, defaults)
  local mt = { __name = name }
  local cls = { }
  local n = #fields
  cls.New = function(...)
    local v, a = {}, { ... }
    for i = 1, n do v[fields[i]] = a[i] or (defaults and defaults[i]) or 0 end
    return setmetatable(v, mt)
  end
  mt.__eq = function(a, b)
    for i = 1, n do local f = fields[i] if a[f] ~= b[f] then return false end end
    return true
  end
  mt.__tostring = function(v)
    local parts = {}
    for i = 1, n do parts[i] = tostring(v[fields[i]]) end
    return name .. "(" .. concat(parts, ", ") .. ")"
  end
  _G[name] = cls
  return mt
end
{VALUETYPES}

-- Scripts load only through the host's loader: package.preload first, then the script files.
-- A C module: resolve() finds its luaopen function, which then runs as an ordinary Lua call.
function H.cpreload(name, resolve) rawset(preload, name, function(...) return resolve()(...) end) end

local readfile1 = H.wrap1(readfile)
-- the runtime's guards put a loader here that the watchdog can stop in a long source
H.load = load
local function searcher(name)
  local rel = gsub(name, "%.", "/") .. ".lua"
  local code = readfile1(rel)
  if code == nil then return "no file '" .. rel .. "'" end
  local f, err = H.load(code, "@" .. name, H.mode)
  if f == nil then error("error loading module '" .. name .. "' from file '" .. rel .. "':\n\t" .. err, 0) end
  return f, rel
end
package.searchers = { package.searchers[1], searcher }
package.path, package.cpath = "", ""

return H
""";
}
