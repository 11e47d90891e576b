/*
 * Exercises how C# classes, modules, functions and callback makers are registered with a
 * LuaRuntime and how the runtime then behaves towards Lua and its owner thread. Registration is a
 * nesting of Begin and End calls, with classes and functions added to whatever is open at that
 * point. Panel, a private subclass of Widget, lets the tests register a derived class while its
 * base is still unknown. Two further tests look at LuaFunction.Invoke and at closing the runtime
 * from inside a binding.
 */
using Scripting.Tests.Fixtures;

namespace Scripting.Tests;

public class RegistrationTests
{
    sealed class Panel(string name) : Widget(name);

    public delegate void GetImageHandler(string? url);

    /// <summary>
    /// The error text proves the full path: the maker's name carries both enclosing modules, on the
    /// value that was passed to Apply in place of a Transform.
    /// </summary>
    [Fact]
    public void NestedModulesHoldClassesAndCallbackMakersUnderTheirFullNames()
    {
        using var rt = Lua.WithWidgets(BindingPolicy.CountMatchedOverloads);
        rt.BeginModule("KDCommon");
        rt.BeginModule("HTTP");
        rt.CallbackMaker<GetImageHandler>("GetImageHandler");
        rt.EndModule();
        rt.EndModule();
        rt.SetGlobal("w", new Widget("w"));
        Assert.Equal("userdata", rt.Eval("return type(KDCommon.HTTP.GetImageHandler(function() end))"));
        Assert.Equal("Test.Widget.Transform expected, got KDCommon.HTTP.GetImageHandler",
            rt.ErrorOf("w:Apply(KDCommon.HTTP.GetImageHandler(function() end), 1)"));
        // Two EndModule calls have matched the two BeginModule calls, so a third has nothing to
        // close.
        Assert.Throws<InvalidOperationException>(() => rt.EndModule());
    }

    /// <summary>
    /// Naming Widget as the base of Panel does not register Widget: ClassOf still gives null for it
    /// afterwards.
    /// </summary>
    [Fact]
    public void AClassIsFoundByItsTypeOnlyOnceItIsPlaced()
    {
        using var rt = new LuaRuntime();
        Assert.Null(rt.ClassOf(typeof(Widget)));
        rt.BeginModule("Test");
        rt.BeginClass(typeof(Panel), typeof(Widget), rt.DefaultPolicy).Function("Size", _ => 0, Returns.Nothing);
        rt.EndClass();
        rt.EndModule();
        Assert.Null(rt.ClassOf(typeof(Widget)));
        Assert.Equal(["Size"], rt.ClassOf(typeof(Panel))!.Entries);
    }

    /// <summary>
    /// n grows by 2 + 3 for "abc" and by 1 + 1 for the one-element table, which gives 7. It is read
    /// before the failing call, since that call also changes n before raising.
    /// </summary>
    [Fact]
    public void InvokeDropsTheResultsAndFailsWithTheTraceback()
    {
        using var rt = new LuaRuntime();
        var f = (LuaFunction)rt.DoString("n = 0 return function(a, b) n = n + a + #b if a < 0 then error('negative') end return 1, 2 end")[0]!;
        f.Invoke(2, "abc");
        var table = rt.NewTable();
        table[1L] = "x";
        f.Invoke(1, table);
        Assert.Equal(7L, rt.GetGlobal("n"));
        var e = Assert.Throws<LuaScriptException>(() => f.Invoke(-1, ""));
        Assert.Contains("negative", e.Message);
        Assert.Contains("stack traceback", e.LuaTrace);
        Assert.True(rt.IsOwnerThread);
        // Starts as true so that the final check can pass only if the worker thread wrote false.
        var other = true;
        var worker = new Thread(() => other = rt.IsOwnerThread);
        worker.Start();
        worker.Join();
        Assert.False(other);
    }

    /// <summary>
    /// The object p is pushed while its base is unbound, so Add is nil. Registering Widget later
    /// must make the base members reachable through that same object, without pushing it again or
    /// registering Panel anew.
    /// </summary>
    [Fact]
    public void AClassRegisteredBeforeItsBaseReachesTheBaseMembersOnceTheBaseIsBound()
    {
        using var rt = new LuaRuntime();
        rt.BeginModule("UI");
        rt.BeginClass(typeof(Panel), typeof(Widget), BindingPolicy.CountMatchedOverloadsWithTrace)
            .Function("Own", s => { s.Push("own"); return 1; });
        rt.EndClass();
        rt.EndModule();
        rt.SetGlobal("p", new Panel("p"));
        Assert.Equal("own", rt.Eval("return p:Own()"));
        Assert.Equal(true, rt.Eval("return p.Add == nil"));

        WidgetBinding.Register(rt, BindingPolicy.CountMatchedOverloadsWithTrace);
        Assert.Equal(5L, rt.Eval("return p:Add(2, 3)"));
        Assert.Equal("p", rt.Eval("return p.Name"));
        Assert.Equal(7L, rt.Eval("p.Count = 7 return p.Count"));
        Assert.Throws<InvalidOperationException>(() => WidgetBinding.Register(rt, BindingPolicy.CountMatchedOverloads));
    }

    /// <summary>
    /// The refusal reaches Lua as an ordinary error, and the state goes on working after it.
    /// </summary>
    [Fact]
    public void TheStateRefusesToCloseUnderARunningBinding()
    {
        using var rt = new LuaRuntime();
        rt.ModuleFunction("closeMe", s => { s.Runtime.Close(); return 0; }, Returns.Nothing);
        Assert.Contains("cannot be closed while Lua is calling", rt.ErrorOf("closeMe()"));
        Assert.False(rt.IsClosed);
        Assert.Equal(1L, rt.Eval("return 1"));
    }
}
