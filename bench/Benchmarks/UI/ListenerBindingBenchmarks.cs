/*
 * Compares the cost of widget calls made from Lua with that of a minimal bound function in the
 * same runtime. Setup binds the app's classes, adds the small Bench.Calc class, sets the Lua
 * globals and builds one Lua loop per case. The Lua benchmarks just start such a loop with the
 * call count, while the click benchmark goes the other way, from C# into a Lua callback.
 */
using BenchmarkDotNet.Attributes;
using Client.Bindings;
using Engine;
using Engine.UI;
using Engine.UI.EventSystems;
using KDUI;
using Scripting;

namespace Benchmarks.UI;

/// <summary>
/// The widget accessors from Lua (<c>KDText.text</c> read and written, <c>EventListener.Get</c> with four arguments)
/// against a plain static call through the same runtime, and a click dispatched to an empty Lua <c>onClick</c>.
/// </summary>
[MemoryDiagnoser]
public class ListenerBindingBenchmarks
{
    const int Calls = 10_000;

    HeadlessHost host = null!;
    LuaRuntime runtime = null!;
    Action<int> staticLoop = null!, getText = null!, setText = null!, getListener = null!;
    EventListener listener = null!;
    PointerEventData click = null!;

    /// <summary>
    /// Has no members: its type only serves as the key for the Lua class, whose Add is the lambda
    /// given in Setup.
    /// </summary>
    sealed class Calc;

    /// <summary>
    /// Compiles a Lua function that repeats body n times and turns the chunk's first result into a
    /// delegate. The step from C# to Lua is thus paid once per 10,000 calls. The body may use i and
    /// the globals add, w, Get and obj, which must exist by the time the loop runs.
    /// </summary>
    Action<int> LoopOf(string body) =>
        ((global::Scripting.LuaFunction)runtime.DoString("return function(n) for i = 1, n do " + body + " end end")[0]!).ToDelegate<Action<int>>();

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var obj = new SceneObject("label", typeof(RectTransform));
        obj.AddComponent<Text>();
        runtime = new LuaRuntime();
        ScriptBinder.Bind(runtime);
        runtime.BeginModule("Bench");
        runtime.BeginClass(typeof(Calc), null, BindingPolicy.TypeMatchedOverloads)
            .Function("Add", s => { s.CheckCount(2); s.Push(s.ToInt32(1) + s.ToInt32(2)); return 1; });
        runtime.EndClass();
        runtime.EndModule();
        runtime.SetGlobal("obj", obj);
        runtime.DoString("add = Bench.Calc.Add w = KDUI.KDText.Create(obj) w.text = 'abc' Get = KDUI.EventListener.Get");
        staticLoop = LoopOf("local s = add(i, 1)");
        getText = LoopOf("local t = w.text");
        setText = LoopOf("w.text = 'abc'");
        getListener = LoopOf("local l = Get(obj, 1, 2.5, 'a')");
        listener = EventListener.Get(obj);
        listener.setCooldown(0);
        // The handler is set from Lua on what Get returns for obj, and the benchmark clicks the
        // listener C# got for the same obj; the two must be the same listener for the click to
        // reach Lua.
        runtime.DoString("KDUI.EventListener.Get(obj).onClick = function() end");
        click = new PointerEventData(null) { button = PointerEventData.InputButton.Left };
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        runtime.Close();
        host.Dispose();
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Calls)]
    public void PlainStaticCall() => staticLoop(Calls);

    [Benchmark(OperationsPerInvoke = Calls)]
    public void TextGet() => getText(Calls);

    [Benchmark(OperationsPerInvoke = Calls)]
    public void TextSet() => setText(Calls);

    [Benchmark(OperationsPerInvoke = Calls)]
    public void ListenerGetWithFourArguments() => getListener(Calls);

    [Benchmark(OperationsPerInvoke = Calls)]
    public void ClickToEmptyLuaOnClick()
    {
        // Calls the handler directly, so no raycast or event routing is in the figure.
        for (var i = 0; i < Calls; i++) listener.OnPointerClick(click);
    }
}
