/*
 * Times Lua loops that go through table bindings: reading and writing one field of a data object,
 * and asking for a piece's position by id. Setup fills the piece registry and creates the Lua
 * object before it builds the loops as typed delegates. Cleanup closes the Lua state first, then
 * resets the registry, and disposes the host last.
 */
using BenchmarkDotNet.Attributes;
using Client.Bindings;
using Client.Table.Pieces;
using Engine;
using Scripting;

namespace Benchmarks.ScriptApi;

/// <summary>
/// The table bindings from Lua loops: a <c>ChessData</c> variable read and written, and
/// <c>KDChessCSToLua.GetEntityPos</c> over 200 registered pieces (bare piece roots, no models).
/// </summary>
[MemoryDiagnoser]
public class TableBindingBenchmarks
{
    const int Calls = 1000, Pieces = 200;

    HeadlessHost host = null!;
    LuaRuntime runtime = null!;
    Func<int, long> read = null!, write = null!, pos = null!;

    sealed class Probe : ChessBase
    {
        public override ChessData? Data => null;
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        runtime = new LuaRuntime();
        ScriptBinder.Bind(runtime);
        for (var i = 1; i <= Pieces; i++)
        {
            var root = new SceneObject(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // The x coordinate equals the id, so piece 7 stands at (7, 0, 0).
            root.transform.position = new System.Numerics.Vector3(i, 0, 0);
            ChessLoader.Registry.AddPiece(i, root.AddComponent<Probe>());
        }
        // The global d is shared by the read and write loops, so a write run leaves SkinId at n.
        runtime.DoString("d = ChessData.New() d.SkinId = 3");
        read = Loop("local s = 0 for i = 1, n do s = d.SkinId end return s");
        write = Loop("for i = 1, n do d.SkinId = i end return d.SkinId");
        // The expression i % 200 + 1 stays within the registered ids 1 to 200: i = 199 asks for
        // piece 200 and i = 200 for piece 1. The 200 in the Lua text must follow Pieces.
        pos = Loop("local p for i = 1, n do p = KDChessCSToLua.GetEntityPos(i % 200 + 1) end return 0");
    }

    Func<int, long> Loop(string body) =>
        ((LuaFunction)runtime.DoString("return function(n) " + body + " end")[0]!).ToDelegate<Func<int, long>>();

    [GlobalCleanup]
    public void Cleanup()
    {
        runtime.Close();
        ChessLoader.Reset();
        host.Dispose();
    }

    [Benchmark(OperationsPerInvoke = Calls)]
    public long ReadVariable() => read(Calls);

    [Benchmark(OperationsPerInvoke = Calls)]
    public long WriteVariable() => write(Calls);

    [Benchmark(OperationsPerInvoke = Calls)]
    public long GetEntityPosOf200() => pos(Calls);
}
