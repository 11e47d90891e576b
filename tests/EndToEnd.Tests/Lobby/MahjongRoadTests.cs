/*
 * Drives the mahjong table by button and tile clicks and reads the outcome from the Lua module
 * mahjong_table, the piece registry and the effect manager. The tests start their own server and
 * app, wait until the module's state names the wanted phase, act, then go back to the lobby. After
 * leaving, pieces, effects and state must be gone, and the table's scene may stay loaded but must
 * be switched off. State, ClickTile and LiveEffects are the shared ways in.
 */
using System.Numerics;
using Client.ScriptApi;
using Client.Table.Effects;
using Client.Table.Pieces;
using EndToEnd.Tests.Startup;
using Engine;

namespace EndToEnd.Tests.Lobby;

/// <summary>The sample's mahjong table through the started app: from the lobby to the table, the deal, a tile picked
/// and discarded by clicks, a win, and back to the lobby with every piece given back; the client log stays free of
/// errors.</summary>
public class MahjongRoadTests
{
    /// <summary>
    /// Tile ids run from 100 to 235, 136 in all. The first 53 go to the hands, 14 to the player and
    /// 39 to the other three seats; the wall starts at 153.
    /// </summary>
    const long FirstTile = 100;

    /// <summary>
    /// Null means that no table is open: leaving clears the field, and the cast also turns a value
    /// that is no string into null.
    /// </summary>
    static string? State(StartupApp app) => app.Lua!.DoString("return require('mahjong_table').state")[0] as string;

    static void ClickTile(StartupApp app, long id)
    {
        // Aims a little above the tile's position and drops the depth. It needs a main camera, so
        // it works only while the table's scene is on.
        var screen = Camera.main!.WorldToScreenPoint(KDChessCSToLua.GetEntityPos(id) + new Vector3(0, 0.1f, 0));
        app.ClickAt(new Vector2(screen.X, screen.Y));
    }

    [Fact]
    public void LobbyToTheTableDealAWinAndBackGivesEveryPieceBack()
    {
        using var server = new SampleServer();
        using var app = StartupApp.InLobby(server);
        app.Click("MahjongTableButton");
        // A second click while the scene loads is no second table.
        app.Click("MahjongTableButton");
        Assert.Equal("loading", State(app));
        app.RunUntil(() => State(app) == "playing", 20);

        Assert.Null(SceneObject.Find("SampleScreen"));
        // Lua may hand a number over as an integer or a float; Convert takes both, where a cast
        // would fail on one of them.
        Assert.Equal(1.0, Convert.ToDouble(app.Lua!.DoString("return require('mahjong_table').progress")[0]));
        // The 136 tiles and three other pieces.
        Assert.Equal(139, ChessLoader.Registry.GetPieces().Count);
        var hand = (Scripting.LuaTable)app.Lua.DoString("return require('mahjong_table').hands[0]")[0]!;
        Assert.Equal(14, hand.Length);

        app.Steps(15);
        // The player sees the faces of their own hand only: the wall lies face down, the others' tiles stand with
        // their faces to their owners.
        var eye = Camera.main!.transform.position;
        // The cosine of the angle between the tile's up axis, its face side, and the line to the
        // camera: 1 is straight at it, 0 edge-on, below 0 turned away. Above 0.5 means within 60
        // degrees.
        float Facing(long id)
        {
            var t = ChessLoader.Registry.GetPiece(id)!.Body!.transform;
            return Vector3.Dot(t.up, Vector3.Normalize(eye - t.position));
        }
        // Seats count from 0, but the tiles inside a hand from 1, and the table is indexed with
        // long keys.
        long[] Hand(int seat) { var t = (Scripting.LuaTable)app.Lua.DoString($"return require('mahjong_table').hands[{seat}]")[0]!; return Enumerable.Range(1, t.Length).Select(i => (long)t[(long)i]!).ToArray(); }
        Assert.All(Hand(0), id => Assert.True(Facing(id) > 0.5f, $"the player's tile {id} turns its face away"));
        foreach (var seat in new[] { 1, 2, 3 })
            Assert.All(Hand(seat), id => Assert.True(Facing(id) < 0, $"seat {seat}'s tile {id} shows the player its face"));
        for (var id = FirstTile + 53; id < FirstTile + 136; id++)
            Assert.True(ChessLoader.Registry.GetPiece(id)!.Body!.transform.up.Y < -0.99f, $"the wall's tile {id} lies face up");
        // No two hands cross: the ends of neighbouring hands stay apart at the table's corners.
        Bounds Box(long id) => ChessLoader.Registry.GetPiece(id)!.Body!.GetComponentInChildren<Renderer>()!.bounds;
        // The remainder closes the ring, so seat 3 is compared with seat 0; opposite hands are not
        // compared.
        for (var seat = 0; seat < 4; seat++)
            foreach (var a in Hand(seat))
                foreach (var b in Hand((seat + 1) % 4))
                {
                    var (p, q) = (Box(a), Box(b));
                    // Two upright boxes are apart if a gap separates them on X or on Z; touching
                    // edges count as apart.
                    var apart = p.max.X <= q.min.X || q.max.X <= p.min.X || p.max.Z <= q.min.Z || q.max.Z <= p.min.Z;
                    Assert.True(apart, $"tile {a} of seat {seat} runs into tile {b} of the next seat");
                }

        var tile = (long)hand[1L]!;
        ClickTile(app, tile);
        Assert.Equal(tile, app.Lua.DoString("return require('mahjong_table').picked")[0]);
        // The first click picks, the second on the same tile discards. ClickTile reads the
        // position anew, so a tile that moved when picked is still hit.
        ClickTile(app, tile);
        Assert.Equal(tile, app.Lua.DoString("return require('mahjong_table').lastDiscard")[0]);
        Assert.Equal(13L, app.Lua.DoString("return #require('mahjong_table').hands[0]")[0]);

        app.Click("WinButton");
        Assert.Equal(1L, app.Lua.DoString("return require('mahjong_table').wins")[0]);
        // the spark on the winning tile and the beam to it start, and each ends by itself
        Assert.Equal(2L, LiveEffects(app));
        // Held before the wait, because the manager lets go of the effect once it ends.
        var spark = EffectMgr.Instance.GetEffect(5001);
        Assert.NotNull(spark);
        Assert.NotNull(EffectMgr.Instance.GetEffect(5002));
        // A missing instance or component makes the comparison null < 0.6, which is false, so the
        // wait goes on instead of passing.
        app.RunUntil(() => spark!.Instance?.GetComponent<DissolveAddScript>()?.Amount < 0.6f, 5);
        app.RunUntil(() => LiveEffects(app) == 0 && EffectMgr.Instance.Count == 0, 5);

        app.Click("TableLobbyButton");
        app.Steps(3);
        Assert.Null(State(app));
        Assert.Empty(ChessLoader.Registry.GetPieces());
        Assert.NotNull(SceneObject.Find("LobbyPage"));
        Assert.Null(SceneObject.Find("MahjongHud"));
        app.AssertLoggedNoErrors();
    }

    /// <summary>
    /// Counts with pairs, since # is reliable only for a list without gaps.
    /// </summary>
    static long LiveEffects(StartupApp app) =>
        (long)app.Lua!.DoString("local n = 0 for _ in pairs(require('mahjong_table').effects) do n = n + 1 end return n")[0]!;

    [Fact]
    public void LeavingInTheMiddleOfAWinsEffectsLeavesNoEffectBehind()
    {
        using var server = new SampleServer();
        using var app = StartupApp.InLobby(server);
        app.Click("MahjongTableButton");
        app.RunUntil(() => State(app) == "playing", 20);
        app.Click("WinButton");
        app.Steps(2);
        // Both effects must still be running here, or the zero after leaving would prove nothing.
        Assert.Equal(2, EffectMgr.Instance.Count);
        app.Click("TableLobbyButton");
        app.Steps(3);
        Assert.Equal(0, EffectMgr.Instance.Count);
        Assert.Equal(0L, LiveEffects(app));
        app.AssertLoggedNoErrors();
    }

    [Fact]
    public void LeavingInTheMiddleOfTheDealLeavesNothingBehindAndTheTableOpensAgain()
    {
        using var server = new SampleServer();
        using var app = StartupApp.InLobby(server);
        app.Click("MahjongTableButton");
        // More than five tiles dealt, so that leaving has pieces to give back; a nil count fails
        // the pattern and the wait goes on.
        app.RunUntil(() => State(app) == "dealing" && app.Lua!.DoString("return require('mahjong_table').dealt")[0] is long n && n > 5, 20);
        // Taken while the scene is on: once it is switched off, Camera.main no longer finds the
        // camera.
        SceneObject camera = Camera.main!.gameObject, window = SceneObject.Find("Window")!;
        app.Click("TableLobbyButton");
        app.Steps(10);
        Assert.Empty(ChessLoader.Registry.GetPieces());
        Assert.Null(State(app));
        // the scene stays loaded but switched off: nothing of it is drawn or runs under the lobby
        Assert.False(camera.activeSelf || window.activeSelf);
        Assert.Null(Camera.main);

        app.Click("MahjongTableButton");
        app.RunUntil(() => State(app) == "playing", 20);
        Assert.Equal(139, ChessLoader.Registry.GetPieces().Count);
        Assert.True(camera.activeSelf && window.activeSelf);
        // The same camera object shows that the loaded scene was switched on again, not loaded a
        // second time.
        Assert.Same(camera, Camera.main!.gameObject);
        app.Click("TableLobbyButton");
        app.AssertLoggedNoErrors();
    }

    [Fact]
    public void LeavingWhileTheSceneLoadsLeavesNothingOfItOnUnderTheLobby()
    {
        using var server = new SampleServer();
        using var app = StartupApp.InLobby(server);
        app.Click("MahjongTableButton");
        Assert.Equal("loading", State(app));
        app.Click("TableLobbyButton");
        // Leaving does not stop the load, so the scene still arrives after the player is back in
        // the lobby. Checking before that would pass without testing anything.
        app.RunUntil(() => SceneManager.GetSceneByName("table") is not null, 20);
        app.Steps(5);
        Assert.Null(Camera.main);
        Assert.Null(SceneObject.Find("Window"));
        Assert.NotNull(SceneObject.Find("LobbyPage"));

        app.Click("MahjongTableButton");
        app.RunUntil(() => State(app) == "playing", 20);
        Assert.NotNull(Camera.main);
        Assert.NotNull(SceneObject.Find("Window"));
        app.Click("TableLobbyButton");
        app.AssertLoggedNoErrors();
    }
}
