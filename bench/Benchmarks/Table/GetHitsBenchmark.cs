/*
 * Setup lays out a desk, a main camera and the tile colliders, registers each tile's piece under
 * its number and stores one screen point for each. It then makes the same picks the benchmark will
 * repeat, and throws if one returns something other than a tile id. PickEachTile reuses the stored
 * points, which stay valid because neither camera nor tiles move after Setup.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Client.ScriptApi;
using Client.Table.Pieces;
using Engine;

namespace Benchmarks.Table;

/// <summary>Picking tiles under the pointer: the table facade's screen-point pick over the four walls of 136 tiles
/// on the desk, through the main camera, one pick at each tile's screen point.</summary>
[MemoryDiagnoser]
public class GetHitsBenchmark
{
    const int Tiles = 136, FirstTile = 100;

    HeadlessHost host = null!;
    Vector2[] points = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var cam = new SceneObject("MainCamera") { tag = Camera.MainCameraTag };
        cam.transform.position = new Vector3(0, 9, -9);
        cam.transform.LookAt(Vector3.Zero);
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 40;
        var desk = new SceneObject("desk");
        desk.AddComponent<BoxCollider>().size = new Vector3(7, 0.1f, 7);
        points = new Vector2[Tiles];
        for (var n = 0; n < Tiles; n++)
        {
            // A side holds 34 tiles in 17 stacks of two: n = 35 gives side 1, stack 0, level 1.
            // Stack 8 is the middle of a wall, so x runs from -2.48 to 2.48 before the turn.
            int side = n / 34, stack = n % 34 / 2, level = n % 2;
            var turn = Rotation.AngleAxis(90 * side, Vector3.UnitY);
            var piece = new SceneObject((FirstTile + n).ToString()).AddComponent<MahEntity>();
            piece.transform.SetPositionAndRotation(Rotation.Rotate(turn, new Vector3((stack - 8) * 0.31f, 0.1f + level * 0.2f, -2.9f)), turn);
            var body = new SceneObject("tile") { layer = LayerTable.Role & 31 };
            body.transform.SetParent(piece.transform, false);
            body.AddComponent<BoxCollider>().size = new Vector3(0.3f, 0.2f, 0.4f);
            ChessLoader.Registry.AddPiece(FirstTile + n, piece);
            var screen = camera.WorldToScreenPoint(piece.transform.position + new Vector3(0, 0.05f, 0));
            points[n] = new Vector2(screen.X, screen.Y);
        }
        host.Step();
        var names = points.Select(p => KDChessCSToLua.GetHits(p.X, p.Y, 100, -1)).ToList();
        // A null or a text that is not a number, such as the desk's name, fails here. The tile
        // picked may still be a neighbour of the one aimed at, since only the lower bound of the
        // id is checked.
        if (names.Any(n => n is null || !int.TryParse(n, out var id) || id < FirstTile))
            throw new InvalidOperationException("a pick missed the tiles: " + string.Join(",", names));
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>
    /// Must equal the length of points, because the measured time is divided by it to give the cost
    /// of one pick.
    /// </summary>
    [Benchmark(OperationsPerInvoke = Tiles)]
    public int PickEachTile()
    {
        var found = 0;
        foreach (var p in points)
            if (KDChessCSToLua.GetHits(p.X, p.Y, 100, -1) is not null) found++;
        return found;
    }
}
