/*
 * Checks in one pass that a static method, a constructor, an instance method, the overload error
 * and tostring work through the Widget bindings, as a quick first signal.
 */
using Scripting.Tests.Fixtures;

namespace Scripting.Tests;

public class SmokeTests
{
    [Fact]
    public void Basics()
    {
        using var rt = Lua.WithWidgets(BindingPolicy.CountMatchedOverloads);
        Assert.Equal(3L, rt.Eval("return Test.Widget.StaticAdd(1, 2)"));
        Assert.Equal(5L, rt.Eval("local w = Test.Widget.New('a') return w:Add(2, 3)"));
        Assert.Equal("no overload for method takes '1' arguments", rt.ErrorOf("Test.Widget.StaticAdd(1)"));
        Assert.Equal("Widget:a", rt.Eval("return tostring(Test.Widget.New('a'))"));
    }
}
