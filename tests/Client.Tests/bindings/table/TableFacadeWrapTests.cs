/*
 * Pins down what scripts may rely on in the piece facade, the effect facade and EffectData: the
 * registered names, the argument counts, the conversion of numbers and nil, and the answers for a
 * piece that does not exist. Tests run Lua chunks through Eval, V and ErrorOf and compare either
 * the returned values or the state in ChessLoader.Registry and EffectMgr. Globals such as d and e
 * carry over between the chunks of one test. Creation and loading finish on later frames, so a
 * test waits with pieces.Until before it reads their outcome.
 */
using System.Numerics;
using Client.Bindings;
using Client.ScriptApi;
using Client.Table.Effects;
using Client.Table.Pieces;
using Client.Tests.Table.Pieces;
using Engine;
using Scripting;
using Tests.Shared;

namespace Client.Tests.Bindings;

/// <summary>The table-piece and effect facades and the effect record from Lua, over real pieces, pools and tables.</summary>
public sealed class TableFacadeWrapTests : IDisposable
{
    readonly PieceFixture pieces = new();
    readonly LuaRuntime lua = new();

    public TableFacadeWrapTests() => ScriptBinder.Bind(lua);

    public void Dispose()
    {
        // The effect manager is static and would carry effects over into the next test, where the
        // count is expected to start at 0. It goes before the runtime because effects can hold Lua
        // callbacks.
        EffectMgr.Release();
        lua.Dispose();
        pieces.Dispose();
    }

    object? Eval(string code) => lua.Eval(code);

    /// <summary>A 3-vector result as "x,y,z".</summary>
    string? V(string call) => Eval("local v = " + call + " return string.format('%g,%g,%g', v.x, v.y, v.z)") as string;

    /// <summary>
    /// Gives the message of the script error, or null when the chunk ran through, so NotNull in
    /// these tests means that the call was refused.
    /// </summary>
    string? ErrorOf(string code) => lua.ErrorOf(code);

    [Fact]
    public void TheFacadesRegisterTheirTablesInOrder()
    {
        // The names are spelled as scripts call them, DestoryChess and ChangModel-style spellings
        // included. Renaming, adding or dropping a binding row means changing this list as well.
        EntryTable.Check(lua, typeof(KDChessCSToLua), "KDChessCSToLua",
            "create", "DestoryChess", "setCameraGray", "SetEntityRotate", "Kick", "KickLocal", "CreateShadow", "CreateShadowByTransform",
            "SetActiveShadow", "ChangeMaterial", "SelectedColor", "LaiColor", "MahBgColor", "GetEntityForward", "GetEntityPos",
            "GetEntityLocalPos", "GetEntityBody", "GetEntityRotation", "LookAtPos", "Selected", "SetActive", "SetMainPos", "HasEntity",
            "CreateMainCamera", "CreateFollowCamera", "CameraLookAtEntity", "UnCameraLookAtEntity", "LookAtPlayerBackAni",
            "LookAtPlayerBack", "SetCameraAngle", "SetCameraDir", "SetChessParentAsCamera", "SetIndicatorTextDir", "SetActiveDownText",
            "SetIndicatorDir", "ChangeDeskColor", "PlayMotion", "PlayAnimator", "PlayEffect", "ChangeCardImage", "ChangeCardCorner",
            "ChangeTingCorner", "GetHits", "setCutDown", "UpStrip", "SetPlayDetail", "setLightDir", "initLightDir", "New", "__tostring");
        EntryTable.Check(lua, typeof(KDEffectCSToLua), "KDEffectCSToLua",
            "CreateMWSkillEffect", "CreateCGSkillEffect", "CreateSkillEffect", "CreateTransEffect", "RemoveEffect", "ChangeEffectColor",
            "ChangeEffectRotate", "GetShowEffectCount", "LoadEffect", "ReleaseEffect", "New", "__tostring");
        // In the record's list the constructor and __tostring come first and the variables follow,
        // whereas the facades above have methods first.
        EntryTable.Check(lua, typeof(EffectData), "EffectData", "New", "__tostring",
            "uniqueID", "id", "etype", "eclass", "audio", "volume", "audioLoop", "bindtype", "anchor", "bundle", "duration", "offset_height",
            "offset_forward", "shaker_force", "shaker_type", "shaker_delay", "shaker_timer", "shaker_repeat", "shader_amplitude", "arguments",
            "color", "rotate", "isRandom", "showType", "moveSpeed", "poolType", "poolCount", "poolUserInterval");
    }

    /// <summary>
    /// Each method appears with one argument too few and one too many. LookAtPlayerBackAni, for
    /// example, is refused with 3 and with 6, which leaves 4 and 5 as its two forms. The number
    /// column repeats the count for the reader and is discarded by the method.
    /// </summary>
    [Theory]
    [InlineData("create", "", 0)]
    [InlineData("create", "d, nil, 1", 3)]
    [InlineData("CreateMainCamera", "", 0)]
    [InlineData("CreateMainCamera", "5, 7, 9", 3)]
    [InlineData("LookAtPlayerBackAni", "1, 2, 3", 3)]
    [InlineData("LookAtPlayerBackAni", "1, 2, 3, 4, false, 6", 6)]
    [InlineData("LookAtPlayerBack", "1, 2", 2)]
    [InlineData("LookAtPlayerBack", "1, 2, 3, false, 5", 5)]
    [InlineData("SetCameraDir", "", 0)]
    [InlineData("SetCameraDir", "1, 2, 3", 3)]
    [InlineData("SetChessParentAsCamera", "1", 1)]
    [InlineData("SetChessParentAsCamera", "1, true, true, 4", 4)]
    public void OverloadedRowsRefuseCountsOutsideTheirForms(string name, string args, int _)
    {
        // The second create row passes d, so a real record must exist for the count to be the one
        // thing wrong with that call.
        Eval("d = ChessData.New()");
        // Methods with several forms answer with this message and their name. Methods with a
        // single form report the count they were given, as GetShowEffectCount does further down.
        Assert.Equal("invalid arguments to method: KDChessCSToLua." + name, ErrorOf("KDChessCSToLua." + name + "(" + args + ")"));
    }

    [Fact]
    public void CreateAnswersTrueWithAndWithoutItsCallbackAndIdsTruncate()
    {
        // Calling ChangModel through the class with d as its first argument is the same as
        // d:ChangModel(1).
        Assert.Equal(true, Eval("d = ChessData.New() d.ID = 12 d.SkinId = 1 ChessData.ChangModel(d, 1) return KDChessCSToLua.create(d)"));
        // An explicit nil callback selects the longer form. The record is the one already used, so
        // create also answers true for an id it has been given before.
        Assert.Equal(true, Eval("return KDChessCSToLua.create(d, nil)"));
        Eval("made = {} e = ChessData.New() e.ID = 13 e:ChangModel(1) KDChessCSToLua.create(e, function(id) made[#made + 1] = id end)");
        // The length operator yields a Lua integer, which arrives as a boxed long. The pattern
        // therefore has to be 1L, because the int constant 1 would never match.
        pieces.Until(() => Eval("return #made") is 1L);
        Assert.Equal(13L, Eval("return made[1]"));
        // The callback above belongs to piece 13, so piece 12 needs a wait of its own. Comparing
        // with true turns the null of a piece that is not registered yet into false.
        pieces.Until(() => ChessLoader.Registry.GetPiece(12)?.Body.IsAlive() == true);
        // Ids arrive as Lua numbers and lose their fraction, so 12.9 means piece 12 here and in
        // the Kick below.
        Assert.Equal(true, Eval("return KDChessCSToLua.HasEntity(12.9)"));
        Eval("KDChessCSToLua.Kick(12.9, Vector3.New(1, 2, 3))");
        Assert.Equal(new Vector3(1, 2, 3), ChessLoader.Registry.GetPiece(12)!.Position);
        // A negative fractional id converts without an error and simply finds no piece.
        Assert.Equal(false, Eval("return KDChessCSToLua.HasEntity(-3.5)"));
        Assert.Equal("1,2,3", V("KDChessCSToLua.GetEntityPos(12)"));
        Assert.Contains("invalid arguments to ctor method: KDChessCSToLua.New", ErrorOf("KDChessCSToLua.New(1)"));
        Assert.NotNull(Eval("return KDChessCSToLua.New()"));
        // The callback may be nil but the record may not.
        Assert.NotNull(ErrorOf("KDChessCSToLua.create(nil)"));
    }

    /// <summary>
    /// No piece is created in this test, so 77 is unknown. The getters answer with neutral values
    /// instead of raising, and the forward vector is 0,0,1 so that it still has length one.
    /// </summary>
    [Fact]
    public void APieceThatIsNotThereGivesTheEmptyResults()
    {
        Assert.Equal("0,0,0", V("KDChessCSToLua.GetEntityPos(77)"));
        Assert.Equal("0,0,0", V("KDChessCSToLua.GetEntityLocalPos(77)"));
        Assert.Equal("0,0,0", V("KDChessCSToLua.GetEntityRotation(77)"));
        Assert.Equal("0,0,1", V("KDChessCSToLua.GetEntityForward(77)"));
        Assert.Equal(true, Eval("return KDChessCSToLua.GetEntityBody(77) == nil"));
        Assert.Equal(false, Eval("return KDChessCSToLua.HasEntity(77)"));
        // An empty result list means that Selected returns nothing at all, which differs from
        // returning nil. The unknown id raises no error either.
        Assert.Empty(lua.DoString("return KDChessCSToLua.Selected(77, true)"));
    }

    /// <summary>
    /// Each row has one argument of the wrong type, such as the number 1 for Selected's boolean or
    /// a table for PlayMotion's name. Piece 1 does not exist here, and the test above shows that an
    /// unknown piece raises nothing, so the error has to come from the conversion, which runs
    /// before the facade.
    /// </summary>
    [Theory]
    [InlineData("KDChessCSToLua.CreateMainCamera(5, true)")]
    [InlineData("KDChessCSToLua.CameraLookAtEntity(1, 5, nil)")]
    [InlineData("KDChessCSToLua.PlayMotion(1, {})")]
    [InlineData("KDChessCSToLua.PlayEffect(1, 'x', 2)")]
    [InlineData("KDChessCSToLua.Selected(1, 1)")]
    [InlineData("KDEffectCSToLua.CreateMWSkillEffect(EffectData.New(), 1, Vector3.New(0, 0, 0), nil, 5)")]
    public void ArgumentsTheFacadeIgnoresAreStillConverted(string call) =>
        Assert.NotNull(ErrorOf(call));

    [Fact]
    public void TheEffectRecordHoldsItsDefaultsAndConvertsBeforeItStores()
    {
        // integers come back as integers, floats as floats
        Assert.Equal("0 0 0 0 nil 0.0 false 0 0 nil 0.0 0.0 0.0 0 0 0.0 0.0 nil 0.0 nil false 0 0.0 0 0 0", Eval("""
            local e = EffectData.New()
            local t = {}
            for _, k in ipairs({ "uniqueID", "id", "etype", "eclass", "audio", "volume", "audioLoop", "bindtype", "anchor", "bundle",
              "duration", "offset_height", "offset_forward", "shaker_force", "shaker_type", "shaker_delay", "shaker_timer", "shaker_repeat",
              "shader_amplitude", "arguments", "isRandom", "showType", "moveSpeed", "poolType", "poolCount", "poolUserInterval" }) do
              t[#t + 1] = tostring(e[k])
            end
            return table.concat(t, " ")
            """));
        // The integer variable showType cuts 3.99 to 3, while the float duration keeps it.
        var e = (EffectData)Eval("e = EffectData.New() e.showType = 3.99 e.duration = 3.99 e.volume = 0.5 return e")!;
        Assert.Equal((3, 3.99f), (e.showType, e.duration));
        Assert.Equal(default, e.color);
        Assert.Equal(Vector3.Zero, e.rotate);
        // The value is converted before it is stored, so the refused write leaves the 0.5 set
        // above.
        Assert.NotNull(ErrorOf("e.volume = true"));
        Assert.Equal(0.5f, e.volume);
        Assert.Contains("invalid arguments to ctor method: EffectData.New", ErrorOf("EffectData.New(1)"));
        // Fetching __index from the metatable allows a call with nil as the record, which ordinary
        // indexing of e cannot produce. The error names the variable that was asked for. e is
        // still the global of the chunk above.
        Assert.Contains("attempt to index poolUserInterval on a nil value", ErrorOf("local get = getmetatable(e).__index return get(nil, 'poolUserInterval')"));
    }

    [Fact]
    public void TheEffectFacadeCountsRemovesAndLoadsByItsRules()
    {
        Assert.Equal(0L, Eval("return KDEffectCSToLua.GetShowEffectCount()"));
        Assert.Equal("no overload for method takes '1' arguments", ErrorOf("KDEffectCSToLua.GetShowEffectCount(1)"));
        Assert.Equal("no overload for method takes '4' arguments", ErrorOf("KDEffectCSToLua.CreateMWSkillEffect(EffectData.New(), 1, Vector3.New(0, 0, 0), nil)"));

        // CreateTransEffect takes a transform where the other create rows take piece ids, so this
        // effect needs no piece on the table.
        var anchor = new SceneObject("anchor");
        lua.SetGlobal("anchor", anchor.transform);
        Eval("e = EffectData.New() e.uniqueID = 5 e.showType = 2 KDEffectCSToLua.CreateTransEffect(e, anchor, Vector3.New(0, 0, 0), nil, nil)");
        Assert.NotNull(EffectMgr.Instance.GetEffect(5));
        // 5.7 is truncated to 5.
        Eval("KDEffectCSToLua.RemoveEffect(5.7)");
        Assert.Null(EffectMgr.Instance.GetEffect(5));

        // got is cleared first, so the wait ends on this load's answer. The object is stored as
        // obj == nil because a plain nil in a table cannot be told from an absent entry.
        Eval("got = nil KDEffectCSToLua.LoadEffect('No_Such_Effect', function(name, ok, obj) got = { name, ok, obj == nil } end, false, 0, 0, 1)");
        pieces.Until(() => Eval("return got ~= nil") is true);
        // A failed load still calls back: the name comes in lower case, ok is false and the object
        // is nil.
        Assert.Equal("no_such_effect false true", Eval("return got[1] .. ' ' .. tostring(got[2]) .. ' ' .. tostring(got[3])"));
        Assert.Contains("invalid arguments to ctor method: KDEffectCSToLua.New", ErrorOf("KDEffectCSToLua.New(1)"));
    }
}
