using System.Reflection;
using Client.Bindings;
using Scripting;

namespace Client.Tests.Bindings;

/// <summary>The binder's one list: every binding class on it once, all of one shape.</summary>
public sealed class ScriptBinderTests
{
    static readonly Type[] wraps = typeof(ScriptBinder).Assembly.GetTypes()
        .Where(t => t.Name.EndsWith("Wrap", StringComparison.Ordinal)
            && (t.GetMethod("Register", [typeof(LuaRuntime)]) ?? t.GetMethod("RegisterScriptClass", [typeof(LuaRuntime)])) is not null)
        .ToArray();

    [Fact]
    public void EveryWrapIsOnTheListExactlyOnce()
    {
        Assert.NotEmpty(wraps);
        var listed = ScriptBinder.Bindings.Where(b => b.EnumType is null).Select(b => b.Wrap!).ToList();
        Assert.Equal(wraps.OrderBy(t => t.FullName), listed.Distinct().OrderBy(t => t.FullName));
        Assert.Equal(listed.Count, listed.Distinct().Count());
        var enums = ScriptBinder.Bindings.Select(b => b.EnumType).OfType<Type>().ToList();
        Assert.Equal(enums.Count, enums.Distinct().Count());
    }

    [Fact]
    public void EveryWrapIsAStatelessStaticClassInTheBindingsNamespace()
    {
        foreach (var wrap in wraps)
        {
            Assert.True(wrap is { IsAbstract: true, IsSealed: true }, wrap.Name + " is not static");
            Assert.Equal("Client.Bindings", wrap.Namespace);
            Assert.Empty(wrap.GetFields(BindingFlags.Static | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        }
    }

    /// <summary>A Wrap is named after the class the scripts see: <c>KDUI_KDImageWrap</c> binds <c>KDUI.KDImage</c>.</summary>
    [Fact]
    public void TheWholeListRegistersIntoOneStateEachWrapUnderTheNameItCarries()
    {
        using var lua = new LuaRuntime();
        ScriptBinder.Bind(lua);
        foreach (var wrap in wraps)
        {
            var path = wrap.Name[..^"Wrap".Length].Split('_');
            var lookup = "local t = _G for _, n in ipairs({" + string.Join(", ", path.Select(n => "'" + n + "'")) + "}) do t = type(t) == 'table' and rawget(t, n) or nil end return type(t)";
            Assert.True("table".Equals(lua.DoString(lookup)[0]), wrap.Name + " registers no class " + string.Join('.', path));
        }
    }

    /// <summary>Every Wrap's class carries <c>__tostring</c>, an engine object's also <c>__eq</c>, and its base is a
    /// class the list registers too, so inherited names reach the scripts.</summary>
    [Fact]
    public void EveryWrapRegistersItsShapeOnABaseTheListAlsoRegisters()
    {
        using var lua = new LuaRuntime();
        ScriptBinder.Bind(lua);
        var byName = lua.Classes.ToDictionary(c => c.FullName);
        var registered = wraps.Select(w => w.Name[..^"Wrap".Length].Replace('_', '.')).ToHashSet();
        var problems = new List<string>();
        foreach (var name in registered)
        {
            if (!byName.TryGetValue(name, out var c)) { problems.Add(name + " is not registered"); continue; }
            if (c.Type.IsAbstract && c.Type.IsSealed) continue; // static classes: no objects to print or compare
            if (c.Type.IsEnum || c.Type.IsSubclassOf(typeof(Delegate))) continue;
            var isEngineObject = typeof(Engine.EngineObject).IsAssignableFrom(c.Type);
            if (isEngineObject && !c.Entries.Contains("__tostring")) problems.Add(name + " has no __tostring");
            if (isEngineObject && !c.Entries.Contains("__eq")) problems.Add(name + " has no __eq");
            if (c.Base is { } b && b.Type != typeof(object))
            {
                if (!registered.Contains(b.FullName)) problems.Add(name + " derives from " + b.FullName + ", which no Wrap registers");
                if (!b.Type.IsAssignableFrom(c.Type)) problems.Add(name + " names " + b.FullName + " as its base, which it does not derive from");
            }
        }
        Assert.Empty(problems);
    }
}
