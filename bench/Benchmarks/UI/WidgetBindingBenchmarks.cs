/*
 * Runs the same Lua loop in two separate Lua states: one with the app's binding, one with a single
 * function registered by hand. Setup gives each state its own button object and colour and
 * compiles the loop in both. Binding calls its loop through a delegate, while Raw pushes the
 * stored function and its arguments itself. Both end in KDButton.setColor.
 */
using System.Runtime.InteropServices;
using BenchmarkDotNet.Attributes;
using Client.Bindings;
using Engine;
using Engine.UI;
using KDUI;
using KeraLua;
using Scripting;

namespace Benchmarks.UI;

/// <summary>
/// <c>KDUI.KDButton.setColor</c> called a million times from Lua through the app's binding, against the same call
/// registered by hand on KeraLua (the adapter in a slot table, the colour read field by field).
/// </summary>
[MemoryDiagnoser]
public class WidgetBindingBenchmarks
{
    const int Calls = 1_000_000;
    /// <summary>
    /// Button and colour come in as parameters, so the loop reads locals and looks up no globals.
    /// </summary>
    const string Loop = "return function(n, b, c) for i = 1, n do b:setColor(c) end end";

    HeadlessHost host = null!;
    LuaRuntime runtime = null!;
    Action<int> bindingLoop = null!;

    static Lua raw = null!;
    static KDButton rawButton = null!;
    /// <summary>
    /// The field keeps the delegate alive. Lua holds only a native function pointer, which the
    /// garbage collector does not see.
    /// </summary>
    static readonly KeraLua.LuaFunction rawSetColor = RawSetColor;
    int rawLoopRef;

    /// <summary>
    /// Reads one field of the colour table at stack index 2, then pops it, so the stack is as
    /// before for the next channel.
    /// </summary>
    static float Channel(string name)
    {
        raw.GetField(2, name);
        var v = (float)raw.ToNumber(-1);
        raw.Pop(1);
        return v;
    }

    /// <summary>
    /// Called by Lua with the button at index 1 and the colour at index 2. The userdata holds a
    /// slot number, not a reference, and slot 0 stands for rawButton. Returning 0 tells Lua there
    /// are no results.
    /// </summary>
    static int RawSetColor(IntPtr state)
    {
        var slot = Marshal.ReadInt32(raw.ToUserData(1));
        var button = slot == 0 ? rawButton : null;
        button!.setColor(new Color(Channel("r"), Channel("g"), Channel("b"), Channel("a")));
        return 0;
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var obj = new SceneObject("button", typeof(RectTransform));
        obj.AddComponent<Image>();
        rawButton = KDButton.Create(obj);

        runtime = new LuaRuntime();
        ScriptBinder.Bind(runtime);
        runtime.SetGlobal("obj", obj);
        var loop = (global::Scripting.LuaFunction)runtime.DoString(Loop)[0]!;
        runtime.DoString("button, colour = KDUI.KDButton.Create(obj), Color.New(0.2, 0.4, 0.6, 1)");
        var call = loop.ToDelegate<Action<int, object?, object?>>();
        var button = runtime.GetGlobal("button");
        var colour = runtime.GetGlobal("colour");
        bindingLoop = n => call(n, button, colour);

        raw = new Lua();
        raw.NewMetaTable("KDButton");
        raw.NewTable();
        raw.PushCFunction(rawSetColor);
        // SetField pops the value it stores: first the function goes into the method table, then
        // that table into the metatable as __index, and the Pop removes the metatable.
        raw.SetField(-2, "setColor");
        raw.SetField(-2, "__index");
        raw.Pop(1);
        Marshal.WriteInt32(raw.NewUserData(sizeof(int)), 0);
        raw.GetMetaTable("KDButton");
        raw.SetMetaTable(-2);
        raw.SetGlobal("button");
        raw.DoString("colour = { r = 0.2, g = 0.4, b = 0.6, a = 1 }");
        raw.DoString(Loop);
        // Ref pops the loop function that DoString left on the stack and keeps it in the registry,
        // where Raw fetches it by number.
        rawLoopRef = raw.Ref(LuaRegistry.Index);
    }

    [Benchmark(Baseline = true, Description = "setColor x10^6, raw KeraLua")]
    public void Raw()
    {
        raw.RawGetInteger(LuaRegistry.Index, rawLoopRef);
        raw.PushInteger(Calls);
        raw.GetGlobal("button");
        raw.GetGlobal("colour");
        raw.Call(3, 0);
    }

    [Benchmark(Description = "setColor x10^6, KDUI_KDButtonWrap")]
    public void Binding() => bindingLoop(Calls);

    [GlobalCleanup]
    public void Cleanup()
    {
        runtime.Dispose();
        raw.Dispose();
        host.Dispose();
    }
}
