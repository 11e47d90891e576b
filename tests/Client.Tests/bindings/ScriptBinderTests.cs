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

    [Fact]
    public void TheWholeListRegistersIntoOneStateWithoutAClash()
    {
        using var lua = new LuaRuntime();
        ScriptBinder.Bind(lua);
        Assert.Equal("table", lua.DoString("return type(LoadingExtend)")[0]);
    }
}
