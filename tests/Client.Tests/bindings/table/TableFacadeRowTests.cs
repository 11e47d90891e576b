/*
 * Calls the rows of the table-piece and effect facades from Lua against a table of three pieces,
 * so a row that refuses good arguments or fails to reach its facade shows up as a script error, a
 * logged error or a trace that is not there. The constructor binds the runtime, lets a script
 * create pieces 12, 30 and 20 and waits until they are initialised; a test then runs its calls and
 * looks for the effect from Lua or through the static registry, camera and effect manager. Those
 * statics outlive a test instance, so Dispose releases the camera and the effects.
 */
using Client.Bindings;
using Client.Table;
using Client.Table.Effects;
using Client.Table.Pieces;
using Client.Tests.Table.Pieces;
using Engine;
using Scripting;
using Tests.Shared;

namespace Client.Tests.Bindings;

/// <summary>Each row of the table-piece and effect facades called once from Lua with valid arguments on a small
/// table (a tile 12, a mahjong tile 30 and the desk 20), checking from Lua where the row leaves a trace.</summary>
public sealed class TableFacadeRowTests : IDisposable
{
    readonly PieceFixture pieces = new();
    readonly LuaRuntime lua = new();

    /// <summary>
    /// Binding has to come before the script, which uses ChessData and KDChessCSToLua. The test
    /// runner builds a new instance for each theory row, so a row never sees the pieces or Lua
    /// globals of the row before it.
    /// </summary>
    public TableFacadeRowTests()
    {
        ScriptBinder.Bind(lua);
        // V stays global because the check expressions and the effect test call it later. Its %g
        // prints 1.0 as 1, which is why the checks compare with '1,2,3'. The kind argument falls
        // back to 0, so the desk 20 alone gets type 1. The chain of "and" stops at the first
        // create that answers false.
        lua.DoString("""
            local function make(id, skin, kind) local d = ChessData.New() d.ID = id d.SkinId = skin d.Type = kind or 0 d:ChangModel(skin) return KDChessCSToLua.create(d) end
            made = make(12, 1) and make(30, 5) and make(20, 6, 1)
            V = function(v) return string.format('%g,%g,%g', v.x, v.y, v.z) end
            """);
        // create returns before a piece has finished loading, so the wait goes on until all three
        // are initialised. The property pattern is false for null too, so an id not yet in the
        // registry keeps the wait going instead of throwing.
        pieces.Until(() => new long[] { 12, 30, 20 }.All(id => ChessLoader.Registry.GetPiece(id) is { Initilized: true }));
    }

    public void Dispose()
    {
        // Effects can still hold Lua callbacks at this point, as effect 7 does in the effect test,
        // so the manager is released while the runtime is alive.
        EffectMgr.Release();
        PlayerCameraWidget.Release();
        lua.Dispose();
        pieces.Dispose();
    }

    // The call, then a Lua expression that is true once the row has reached the facade ("true" where nothing a
    // script can read changes).
    [Theory]
    [InlineData("KDChessCSToLua.Kick(12, Vector3.New(1, 2, 3))", "V(KDChessCSToLua.GetEntityPos(12)) == '1,2,3'")]
    [InlineData("KDChessCSToLua.KickLocal(12.9, Vector3.New(0, 4, 0))", "V(KDChessCSToLua.GetEntityLocalPos(12)) == '0,4,0'")]
    [InlineData("KDChessCSToLua.SetEntityRotate(12, Vector3.New(0, 90, 0))", "math.abs(KDChessCSToLua.GetEntityRotation(12).y - 90) < 0.01")]
    [InlineData("KDChessCSToLua.Kick(12, Vector3.New(0, 0, 0)) KDChessCSToLua.LookAtPos(12, Vector3.New(10, 0, 0))", "math.abs(KDChessCSToLua.GetEntityForward(12).x - 1) < 0.01")]
    [InlineData("KDChessCSToLua.SetActive(12, false)", "not KDChessCSToLua.GetEntityBody(12).gameObject.activeInHierarchy")]
    [InlineData("KDChessCSToLua.DestoryChess(12)", "not KDChessCSToLua.HasEntity(12)")]
    [InlineData("KDChessCSToLua.Selected(30, true)", "true")]
    [InlineData("KDChessCSToLua.SelectedColor(30, '255,0,0,255')", "true")]
    [InlineData("KDChessCSToLua.LaiColor(30, '0,255,0,255')", "true")]
    [InlineData("KDChessCSToLua.MahBgColor(30, '0,0,255,255')", "true")]
    [InlineData("KDChessCSToLua.ChangeMaterial(30, 'Unlit/Texture', '255,255,255,255', '0,0,0,255')", "true")]
    [InlineData("KDChessCSToLua.ChangeCardImage(30, 'mj_11')", "true")]
    [InlineData("KDChessCSToLua.ChangeCardCorner(30, 'corner')", "true")]
    [InlineData("KDChessCSToLua.ChangeTingCorner(30, 'ting')", "true")]
    [InlineData("KDChessCSToLua.PlayMotion(12, 'idle')", "true")]
    [InlineData("KDChessCSToLua.PlayAnimator(12, 1)", "true")]
    [InlineData("KDChessCSToLua.PlayEffect(12, 1, 0.5)", "true")]
    [InlineData("KDChessCSToLua.CreateShadow(12)", "true")]
    [InlineData("KDChessCSToLua.CreateShadowByTransform(KDChessCSToLua.GetEntityBody(12), Vector3.New(0, 5, 0))", "true")]
    [InlineData("KDChessCSToLua.SetActiveShadow(false)", "true")]
    [InlineData("KDChessCSToLua.setCameraGray(true)", "true")]
    [InlineData("KDChessCSToLua.SetMainPos(2)", "true")]
    [InlineData("KDChessCSToLua.SetIndicatorTextDir(20, 90)", "true")]
    [InlineData("KDChessCSToLua.SetActiveDownText(20, true)", "true")]
    [InlineData("KDChessCSToLua.SetIndicatorDir(20, 2)", "true")]
    [InlineData("KDChessCSToLua.ChangeDeskColor(20, '10,20,30,255')", "true")]
    [InlineData("KDChessCSToLua.setCutDown(20, 15)", "true")]
    [InlineData("KDChessCSToLua.UpStrip(20)", "true")]
    [InlineData("KDChessCSToLua.SetPlayDetail(20, 'detail')", "true")]
    [InlineData("KDChessCSToLua.setLightDir(30, Vector3.New(0, -1, 0))", "true")]
    [InlineData("KDChessCSToLua.initLightDir(30)", "true")]
    [InlineData("KDChessCSToLua.CreateMainCamera(8, 7)", "true")]
    [InlineData("KDChessCSToLua.CreateMainCamera(8) KDChessCSToLua.CreateFollowCamera(12)", "true")]
    [InlineData("KDChessCSToLua.CreateMainCamera(8) KDChessCSToLua.SetCameraAngle(Vector2.New(30, 45), 10)", "true")]
    [InlineData("KDChessCSToLua.CreateMainCamera(8) KDChessCSToLua.SetCameraDir(45)", "true")]
    [InlineData("KDChessCSToLua.CreateMainCamera(8) KDChessCSToLua.LookAtPlayerBack(30, 45, 10)", "true")]
    [InlineData("KDChessCSToLua.CreateMainCamera(8) KDChessCSToLua.LookAtPlayerBackAni(30, 45, 10, 5, true)", "true")]
    [InlineData("KDChessCSToLua.SetChessParentAsCamera(12, true)", "true")]
    [InlineData("KDChessCSToLua.CameraLookAtEntity(12, Vector2.New(0, 0), function() end) KDChessCSToLua.UnCameraLookAtEntity(nil)", "true")]
    [InlineData("KDChessCSToLua.CreateMainCamera(8) hit = KDChessCSToLua.GetHits(0, 0, 100, -1)", "hit == nil or type(hit) == 'string'")]
    [InlineData("body = KDChessCSToLua.GetEntityBody(12)", "body ~= nil and body.gameObject ~= nil")]
    public void EachPieceRowReachesTheFacade(string call, string check)
    {
        // The capture opens before the call, so errors logged during the call itself and during
        // the frames after it are both seen.
        using var log = new LogCapture();
        // ErrorOf gives null for a chunk that ran through, so a wrong count or a failed argument
        // conversion ends the row here.
        Assert.Null(lua.ErrorOf(call));
        // Work that a call leaves for later updates gets two frames to run, and to log, before the
        // check.
        pieces.Frames(2);
        // The check is a chunk of its own, so a value carried over from the call must be a global,
        // as hit and body are. It must also yield a real boolean: a value that merely counts as
        // true in Lua would not equal true here.
        Assert.Equal(true, lua.Eval("return " + check));
        var thread = Environment.CurrentManagedThreadId;
        // The "or" belongs to the type pattern, so this reads: same thread, and type Error or
        // Exception. Entries logged on other threads are left out and cannot fail the row.
        // Selecting the messages makes a failure print them.
        Assert.Empty(log.Entries.Where(e => e.ThreadId == thread && e.Type is LogType.Error or LogType.Exception).Select(e => e.Message));
    }

    // A reset, then the shorter form, the full form with the default and the full form with another value; the
    // probe reads what the row leaves on the follow camera or the piece.
    [Theory]
    [InlineData("SetCameraDir(45, 1)", "SetCameraDir(45)", "SetCameraDir(45, 10)", "SetCameraDir(45, 3)", "smoothing")]
    [InlineData("LookAtPlayerBack(0, 45, 10)", "LookAtPlayerBack(30, 45, 10)", "LookAtPlayerBack(30, 45, 10, false)", "LookAtPlayerBack(30, 45, 10, true)", "angle")]
    [InlineData("LookAtPlayerBackAni(0, 45, 10, 5)", "LookAtPlayerBackAni(30, 45, 10, 5)", "LookAtPlayerBackAni(30, 45, 10, 5, false)", "LookAtPlayerBackAni(30, 45, 10, 5, true)", "angle")]
    [InlineData("SetChessParentAsCamera(30, false)", "SetChessParentAsCamera(30, true)", "SetChessParentAsCamera(30, true, true)", "SetChessParentAsCamera(30, true, false)", "layer")]
    public void AShorterFormPassesTheDefaultOfItsTable(string reset, string shorter, string withDefault, string withOther, string probe)
    {
        // The camera and a desk turned by 90 degrees are the common start of all rows. They are
        // set up once, because After resets just the value that its probe reads.
        lua.DoString("KDChessCSToLua.CreateMainCamera(8) KDChessCSToLua.SetEntityRotate(20, Vector3.New(0, 90, 0))");
        // Runs the reset and the call in one chunk and returns the probed value as text. The reset
        // matters because the forms run one after another: without it, a SetCameraDir(45) that did
        // nothing would still show the smoothing left by SetCameraDir(45, 10) and pass.
        string After(string call)
        {
            lua.DoString($"KDChessCSToLua.{reset} KDChessCSToLua.{call}");
            var camera = PlayerCameraWidget.Instance!;
            // Any probe name other than smoothing or angle falls through to the layer of piece 30,
            // so a new kind of probe needs its own arm.
            return probe switch
            {
                "smoothing" => camera.rotationSmoothing.ToString(),
                "angle" => camera.Angle.ToString(),
                _ => LayerMask.LayerToName(ChessLoader.Registry.GetPiece(30)!.gameObject.layer),
            };
        }
        // Equality alone would also hold for a probe that never changes. The second assertion
        // proves that the probe can tell the argument's values apart, for instance a smoothing
        // given as 3 from the default 10.
        Assert.Equal(After(withDefault), After(shorter));
        Assert.NotEqual(After(withOther), After(shorter));
    }

    /// <summary>
    /// The three effects differ in lifetime and in how callbacks are passed. Effect 5 has duration
    /// 0 and wraps its functions in delegate constructors, effect 6 lasts and passes nil, and
    /// effect 7 lasts and passes a bare Lua function.
    /// </summary>
    [Fact]
    public void EffectRowsPlayRecolourTurnAndRemoveByUniqueId()
    {
        // done and f have to be globals, since the later chunks read them.
        Assert.Null(lua.ErrorOf("""
            done = {}
            e = EffectData.New() e.uniqueID = 5 e.showType = 2 e.duration = 0
            KDEffectCSToLua.CreateMWSkillEffect(e, 12, Vector3.New(0, 1, 0), EffectPlayComplete(function(id) done[#done + 1] = id end), OnEffectBegin(function() end))
            f = EffectData.New() f.uniqueID = 6 f.showType = 2 f.duration = 5
            KDEffectCSToLua.CreateCGSkillEffect(f, 12, 30, Vector3.New(0, 0, 0), nil, nil)
            g = EffectData.New() g.uniqueID = 7 g.showType = 2 g.duration = 5
            KDEffectCSToLua.CreateSkillEffect(g, 12, 30, Vector3.New(0, 0, 0), function(id) done[#done + 1] = id end, nil)
            KDEffectCSToLua.ChangeEffectColor(6, Color.New(1, 0, 0, 1))
            KDEffectCSToLua.ChangeEffectRotate(6, Vector3.New(0, 90, 0))
            """));
        pieces.Frames(2);
        // Effects 5 and 7 both report into done, but 7 still has time to run, so the first entry
        // is 5. Lua integers arrive as long, hence 5L.
        Assert.Equal(5L, lua.Eval("return done[1]"));
        // The two change calls were given the id 6 and not f, yet the new values show on f: the
        // running effect works on the same EffectData object that the script holds.
        Assert.Equal("1,0,0 0,90,0", lua.Eval("return string.format('%g,%g,%g', f.color.r, f.color.g, f.color.b) .. ' ' .. V(f.rotate)"));
        Assert.NotNull(EffectMgr.Instance.GetEffect(6));
        // The id 6.9 is truncated to 6. Rounding would make it 7 and remove the other effect,
        // which the assertions below would catch. ReleaseEffect takes nil without an error.
        Assert.Null(lua.ErrorOf("KDEffectCSToLua.RemoveEffect(6.9) KDEffectCSToLua.ReleaseEffect(nil)"));
        Assert.Null(EffectMgr.Instance.GetEffect(6));
        Assert.NotNull(EffectMgr.Instance.GetEffect(7));
        // The count is 0 although GetEffect still finds effect 7, so the two do not measure the
        // same thing.
        Assert.Equal(0L, lua.Eval("return KDEffectCSToLua.GetShowEffectCount()"));
    }
}
