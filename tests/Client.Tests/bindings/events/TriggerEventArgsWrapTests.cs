/*
 * Makes event records from Lua and checks what they hold, then sends an event from Lua to a C#
 * listener. Both routes end in a TriggerEventArgs whose values are counted from zero and whose Lua
 * numbers have become doubles.
 */
using Client.Bindings;
using KDEvent;
using Scripting;

namespace Client.Tests.Bindings;

/// <summary>The scripts' "KDEvent.TriggerEventArgs" records and the name-then-values dispatch of app events.</summary>
public sealed class TriggerEventArgsWrapTests : IDisposable
{
    readonly LuaRuntime lua = new();

    public TriggerEventArgsWrapTests() => ScriptBinder.Bind(lua);

    public void Dispose() => lua.Dispose();

    [Fact]
    public void ARecordMadeFromATableCountsAndReadsItsValuesFromZero()
    {
        // The 1 in the table comes back as 1.0, while the two lengths are integers and arrive as
        // long.
        Assert.Equal(new object?[] { 2L, 1.0, "x", null, "e", 2L }, lua.DoString("""
            local e = KDEvent.TriggerEventArgs.New("e", { 1, "x" })
            return e.Length, e:GetData(0), e:GetData(1), e:GetData(2), e.EventName, e.Data.Length
            """));
        var error = Assert.Throws<LuaScriptException>(() => lua.DoString("KDEvent.TriggerEventArgs.New('e', {1}):GetData(-1)"));
        Assert.Contains("-1", error.Message);
    }

    [Fact]
    public void ARecordWithoutValuesHasNone()
    {
        // An explicit nil counts as the second argument and gives Length 0 and nil Data, whereas
        // leaving it out is an error.
        Assert.Equal(new object?[] { 0L, null, null }, lua.DoString("""
            local e = KDEvent.TriggerEventArgs.New("e", nil)
            return e.Length, e:GetData(0), e.Data
            """));
    }

    [Theory]
    [InlineData("KDEvent.TriggerEventArgs.New('e')")]
    [InlineData("KDEvent.TriggerEventArgs.New('e', {}, 1)")]
    public void NewTakesANameAndAnArray(string call)
    {
        var e = Assert.Throws<LuaScriptException>(() => lua.DoString(call));
        Assert.Contains("invalid arguments to ctor method: KDEvent.TriggerEventArgs.New", e.Message);
    }

    [Fact]
    public void DispatchPassesTheValuesAfterTheNameToTheListenersAtTheNextDrain()
    {
        // Dispatch queues the event and stepping this clock's host delivers it, so got is read
        // after the step.
        using var clock = new Core.Runtime.FrameClock();
        TriggerEventArgs? got = null;
        AppEventHub.Instance.AddListener("table.ready", e => got = e);
        lua.DoString("KDOtherCSToLua.Dispatch('table.ready', 4, 'east', nil, true)");
        clock.Host.Step();
        Assert.NotNull(got);
        // The nil keeps its place, so true stays at index 3, and the event name is not among the
        // values.
        Assert.Equal(new object?[] { 4.0, "east", null, true }, got!.Data);
    }
}
