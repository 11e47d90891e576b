/*
 * Runs short Lua snippets against the bound classes and compares what comes back as text. Run,
 * inherited from BoundLua, gives "ok " and the first returned value when a snippet succeeds, and
 * the error text when it fails; snippets may use o, a scene object that is ready for them. Error
 * rows need only contain the expected text, while value rows must match it whole. The remaining
 * tests look at registration and at the makers that turn a Lua function into a C# delegate, which
 * they then invoke to see what reaches Lua.
 */
using Client.Table.Effects;
using Client.Table.Pieces;
using Client.ScriptApi;
using Tests.Shared;

namespace Client.Tests.Bindings;

/// <summary>The tween, table-piece, effect, record, card-squeeze and sheet-animation bindings, called from real Lua on
/// the app's own binding list by their own names: entry tables and bases, the error texts a script meets, the integer
/// rule, record defaults, read-only variables and the callback makers.</summary>
public sealed class TableBindingTextTests : BoundLua
{
    /// <summary>
    /// The C# type and the script name are given separately, which ties one to the other. After
    /// them come the four functions and then the two metamethods expected in the class's table.
    /// </summary>
    [Fact]
    public void TheSqueezeRegistersItsTable() =>
        EntryTable.Check(lua, typeof(CuoPaiAnimation), "CuoPaiAnimation", "SetBlendValue", "SetCard", "Create", "Dispose", "__eq", "__tostring");

    /// <summary>
    /// Names are full names, so the namespace counts: "System.Object" has one and "Behaviour" has
    /// none. CuoPaiAnimation is the only class here with a base other than the root object.
    /// </summary>
    public static TheoryData<Type, string> Bases() => new()
    {
        { typeof(ChessData), "System.Object" },
        { typeof(EffectData), "System.Object" },
        { typeof(KDChessCSToLua), "System.Object" },
        { typeof(KDEffectCSToLua), "System.Object" },
        { typeof(CuoPaiAnimation), "Behaviour" },
    };

    /// <summary>
    /// A class registered without a base yields null here, so the case fails as a plain mismatch
    /// against the expected name.
    /// </summary>
    [Theory]
    [MemberData(nameof(Bases))]
    public void EachClassNamesItsBase(Type type, string expected) => Assert.Equal(expected, lua.ClassOf(type)!.Base?.FullName);

    /// <summary>
    /// The count is checked before any argument is looked at: SetCard(nil, 1, 2, 3) reports 4
    /// arguments, while SetBlendValue(nil, 1) has the right count and so gets as far as the missing
    /// object. An explicit nil counts, which is why GetShowEffectCount(nil) reports 1. Reading a
    /// variable on the class itself, as in ChessData.ID, or on a destroyed component reports a nil
    /// value, since neither has a live object behind it.
    /// </summary>
    [Theory]
    [InlineData("return ChessData.New(nil)", "invalid arguments to ctor method: ChessData.New")]
    [InlineData("return EffectData.New(1, 2)", "invalid arguments to ctor method: EffectData.New")]
    [InlineData("return KDChessCSToLua.New(1)", "invalid arguments to ctor method: KDChessCSToLua.New")]
    [InlineData("return KDEffectCSToLua.New({})", "invalid arguments to ctor method: KDEffectCSToLua.New")]
    [InlineData("return KDChessCSToLua.create()", "invalid arguments to method: KDChessCSToLua.create")]
    [InlineData("return KDChessCSToLua.create(ChessData.New(), nil, nil)", "invalid arguments to method: KDChessCSToLua.create")]
    [InlineData("return KDChessCSToLua.SetChessParentAsCamera(1, true, true, true)", "invalid arguments to method: KDChessCSToLua.SetChessParentAsCamera")]
    [InlineData("return ChessData.ChangModel(ChessData.New())", "no overload for method takes '1' arguments")]
    [InlineData("return KDEffectCSToLua.GetShowEffectCount(nil)", "no overload for method takes '1' arguments")]
    [InlineData("return KDEffectCSToLua.CreateMWSkillEffect(EffectData.New(), 1, Vector3.New(0, 0, 0), nil)", "no overload for method takes '4' arguments")]
    [InlineData("return CuoPaiAnimation.SetCard(nil, 1, 2, 3)", "no overload for method takes '4' arguments")]
    [InlineData("return ChessData.ID", "attempt to index ID on a nil value")]
    [InlineData("return ChessData.Model", "attempt to index Model on a nil value")]
    [InlineData("return getmetatable(ChessData.New()).__newindex(nil, 'Value', 1)", "attempt to index Value on a nil value")]
    [InlineData("return EffectData.uniqueID", "attempt to index uniqueID on a nil value")]
    [InlineData("EffectData.uniqueID = 5", "attempt to index uniqueID on a nil value")]
    [InlineData("ChessData.ID = 5", "attempt to index ID on a nil value")]
    [InlineData("ChessData.Model = 5", "attempt to index Model on a nil value")]
    [InlineData("return getmetatable(EffectData.New()).__newindex(nil, 'color', Color.New(1, 1, 1, 1))", "attempt to index color on a nil value")]
    [InlineData("local a = o:AddComponent('SpriteAnimation3') SceneObject.Destroy(o) return a.deta", "attempt to index deta on a nil value")]
    [InlineData("local a = o:AddComponent('SpriteAnimation3') SceneObject.Destroy(o) a.Cells = 4", "attempt to index Cells on a nil value")]
    [InlineData("local d = ChessData.New() d.Model = nil", "read-only")]
    [InlineData("return CuoPaiAnimation.SetBlendValue(nil, 1)", "Object reference not set to an instance of an object")]
    [InlineData("return SpriteAnimation3.Stop(nil)", "Object reference not set to an instance of an object")]
    [InlineData("return CuoPaiAnimation.Create(o)", "'o' has no skinned mesh renderer")]
    [InlineData("return KDChessCSToLua.create(ChessData.New(), 5)", "System.Action_long expected, got number")]
    [InlineData("return KDChessCSToLua.UnCameraLookAtEntity(5)", "System.Action expected, got number")]
    [InlineData("return KDChessCSToLua.CreateShadowByTransform(o, Vector3.New(0, 0, 0))", "Transform expected, got SceneObject")]
    [InlineData("return KDChessCSToLua.HasEntity('x')", "number expected, got string")]
    [InlineData("return KDChessCSToLua.SetActive(1, 1)", "boolean expected, got number")]
    [InlineData("return KDEffectCSToLua.CreateMWSkillEffect(EffectData.New(), 1, Vector3.New(0, 0, 0), 5, nil)", "EffectPlayComplete expected, got number")]
    [InlineData("return KDEffectCSToLua.CreateTransEffect(EffectData.New(), nil, Vector3.New(0, 0, 0), nil, 5)", "OnEffectBegin expected, got number")]
    [InlineData("return KDEffectCSToLua.LoadEffect('x', 5, false, 0, 0, 1)", "System.Action_string_bool_SceneObject expected, got number")]
    [InlineData("return KDEffectCSToLua.ReleaseEffect(5)", "SceneObject expected, got number")]
    [InlineData("local e = EffectData.New() e.audioLoop = 1", "boolean expected, got number")]
    [InlineData("local a = o:AddComponent('SpriteAnimation3') a.ImageShader = o", "Shader expected, got SceneObject")]
    [InlineData("return KDTweenCSToLua.moveChessTo(1, 2)", "invalid arguments to method: KDTweenCSToLua.moveChessTo")]
    [InlineData("return KDTweenCSToLua.GridLayoutGroupDOFade(nil, Vector2.New(1, 1), 1, 1)", "Ease")]
    public void ErrorsCarryTheirTexts(string code, string expected) => Assert.Contains(expected, Run(code));

    /// <summary>
    /// Only the first result is compared, so the first row shows the sum and ignores d.Model. The
    /// number's form matters too: an int reads "0" and a float "0.0". A refused assignment inside
    /// pcall leaves the old value, so Color stays 0 after being given true. 2^40 is over the int
    /// range and stops at 2147483647. The select('#', ...) rows count results, telling a function
    /// that returns nothing (Kick, 0) from one that returns a value (GetHits, 1).
    /// </summary>
    [Theory]
    [InlineData("local d = ChessData.New() return d.ID + d.Type + d.SkinId + d.OwnerPos + d.Color + d.Value, d.Model", "ok 0")]
    [InlineData("local d = ChessData.New() return d.Model", "ok nil")]
    [InlineData("local d = ChessData.New() d.SkinId = -7.9 return d.SkinId", "ok -7")]
    [InlineData("local d = ChessData.New() d.OwnerPos = '3.5' return d.OwnerPos", "ok 3")]
    [InlineData("local d = ChessData.New() d.Color = math.huge return d.Color", "ok -2147483648")]
    [InlineData("local d = ChessData.New() d.Value = 0/0 return d.Value", "ok 0")]
    [InlineData("local d = ChessData.New() d.Type = 2^40 return d.Type", "ok 2147483647")]
    [InlineData("local d = ChessData.New() d.ID = 5 return math.type(d.ID)", "ok integer")]
    [InlineData("local d = ChessData.New() local ok = pcall(function() d.Color = true end) return d.Color", "ok 0")]
    [InlineData("local e = EffectData.New() return tostring(e.color)", "ok Color(0.0, 0.0, 0.0, 0.0)")]
    [InlineData("local e = EffectData.New() return tostring(e.rotate)", "ok Vector3(0.0, 0.0, 0.0)")]
    [InlineData("local e = EffectData.New() return tostring(e.audio) .. tostring(e.bundle) .. tostring(e.shaker_repeat) .. tostring(e.arguments)", "ok nilnilnilnil")]
    [InlineData("local e = EffectData.New() return tostring(e.audioLoop) .. tostring(e.isRandom)", "ok falsefalse")]
    [InlineData("local e = EffectData.New() e.volume = '0.5' return e.volume", "ok 0.5")]
    [InlineData("local e = EffectData.New() e.audio = 5 return e.audio", "ok 5")]
    [InlineData("local e = EffectData.New() e.poolUserInterval = 9.9 return e.poolUserInterval", "ok 9")]
    [InlineData("local e = EffectData.New() e.color = Color.New(1, 0.5, 0.25, 1) return tostring(e.color)", "ok Color(1.0, 0.5, 0.25, 1.0)")]
    [InlineData("local e = EffectData.New() e.rotate = Vector3.New(1, 2, 3) return tostring(e.rotate)", "ok Vector3(1.0, 2.0, 3.0)")]
    [InlineData("local e = EffectData.New() local ok = pcall(function() e.volume = true end) return e.volume", "ok 0.0")]
    [InlineData("local a = o:AddComponent('SpriteAnimation3') a:SetSpeed('3') return a.Speed", "ok 3")]
    [InlineData("local a = o:AddComponent('SpriteAnimation3') return select('#', a:Stop())", "ok 0")]
    [InlineData("local a = o:AddComponent('SpriteAnimation3') SceneObject.Destroy(o) return getmetatable(a).__eq(a, nil)", "ok true")]
    [InlineData("local a = o:AddComponent('SpriteAnimation3') a.ImageShader = Shader.Find('UI/Default') return a.ImageShader == Shader.Find('UI/Default')", "ok true")]
    [InlineData("return type(tostring(KDChessCSToLua.New())) .. type(tostring(KDEffectCSToLua.New()))", "ok stringstring")]
    [InlineData("return select('#', KDChessCSToLua.GetHits(0, 0, 10, -1))", "ok 1")]
    [InlineData("return select('#', KDChessCSToLua.Kick(1, Vector3.New(0, 0, 0)))", "ok 0")]
    [InlineData("return math.type(KDEffectCSToLua.GetShowEffectCount())", "ok integer")]
    [InlineData("return select('#', KDTweenCSToLua.KillAll())", "ok 0")]
    public void ValuesComeBackAsScriptsExpect(string code, string expected) => Assert.Equal(expected, Run(code));

    /// <summary>
    /// Each row pairs a maker's script name with a function that stores its id in the global got,
    /// and with the delegate type the maker must produce.
    /// </summary>
    [Theory]
    [InlineData("EffectPlayComplete", "function(id, obj) got = id end", typeof(EffectPlayComplete))]
    [InlineData("OnEffectBegin", "function(id) got = id end", typeof(OnEffectBegin))]
    [InlineData("System.Action_long", "function(id) got = id end", typeof(Action<long>))]
    public void EffectAndPieceCallbackMakersMakeCallbacksOfTheirType(string maker, string function, Type type)
    {
        // The maker gets the function alone, so the id is the function's first parameter, with no
        // table ahead of it.
        var made = lua.Eval($"return {maker}({function})");
        // IsType accepts the exact type only, so another delegate type with the same parameters
        // fails. The invocation below needs as many arguments as the delegate declares: one for
        // Action<long> and OnEffectBegin, two for EffectPlayComplete.
        Assert.IsType(type, made);
        ((Delegate)made!).DynamicInvoke(type == typeof(Action<long>) ? [7L] : type == typeof(OnEffectBegin) ? [7] : [7, null]);
        // The global holds 7 only if the Lua function really ran. A Lua integer comes back as a
        // long, so 7L is right for the callbacks given an int too.
        Assert.Equal(7L, lua.Eval("return got"));
    }

    /// <summary>
    /// Covers the maker's second argument, which lets a script use a method-style handler: the
    /// table must arrive as self, ahead of the delegate's own arguments.
    /// </summary>
    [Fact]
    public void AMakerBindsATableThatTheFunctionGetsFirst()
    {
        // The table is a global because a later Eval has to read what the callback wrote into it.
        var made = (EffectPlayComplete)lua.Eval("t = {} return EffectPlayComplete(function(self, id, obj) self.id = id self.none = obj == nil end, t)")!;
        // Lua receives t, 9 and nil in that order, so the null object makes self.none true.
        made(9, null);
        // The id must still be an integer, since a float would join as "9.0". The boolean goes
        // through tostring because Lua cannot concatenate one.
        Assert.Equal("9 true", lua.Eval("return t.id .. ' ' .. tostring(t.none)"));
    }
}
