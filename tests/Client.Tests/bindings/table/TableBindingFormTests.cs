/*
 * Holds the expected shape of the script bindings as compact strings and hands each row to a
 * helper in EntryTable, which does the checking against the Lua state inherited from BoundLua. The
 * count rows and the kind rows each feed two theories, one that calls the function and one that
 * reads its listed forms, so a binding whose signature changes needs its row changed once to
 * satisfy both. Variables are covered separately, by rows that name them together with the Lua
 * expression that makes their owner. Only the integer conversion test builds its own script and
 * asserts on the results here.
 */
namespace Client.Tests.Bindings;

/// <summary>The tween, table-piece, effect, record, card-squeeze and sheet-animation bindings from real Lua by their
/// forms: the counts and kinds each function takes, the base each class registers and how each variable reads and
/// writes.</summary>
public sealed class TableBindingFormTests : BoundLua
{
    // "<class>.<function> <accepted counts>", the object counted for instance functions.
    static readonly string[] counts =
    [
        "KDTweenCSToLua.moveTo 4",
        "KDTweenCSToLua.moveChessTo 3,4",
        "KDTweenCSToLua.moveChessLocalTo 3,4",
        "KDTweenCSToLua.moveChessLocalToHasHand 3,4,5,6",
        "KDTweenCSToLua.moveChessLocalPathTo 3,4",
        "KDTweenCSToLua.rotateChessTo 4",
        "KDTweenCSToLua.localMoveTo 4,5",
        "KDTweenCSToLua.MoveToHasHand 4,5,6,7",
        "KDTweenCSToLua.localRectMoveTo 4,5",
        "KDTweenCSToLua.localRectMoveToCallBack 4,5,6,7",
        "KDTweenCSToLua.localMoveToParam 4,5,6,7",
        "KDTweenCSToLua.localMoveToParamNoDelay 4,5,6,7",
        "KDTweenCSToLua.localMoveToParamD 5,6,7",
        "KDTweenCSToLua.localMoveToParamX 4,5,6,7",
        "KDTweenCSToLua.localMoveToLoopParam 6,7,8",
        "KDTweenCSToLua.doShakePosition 4,5,6,7,8,9,10",
        "KDTweenCSToLua.rotateWidget 5,6,7",
        "KDTweenCSToLua.loopRotateWidget 7,8,9",
        "KDTweenCSToLua.moveTransformLocalPathTo 3,4,5",
        "KDTweenCSToLua.moveTransformPathTo 3,4,5",
        "KDTweenCSToLua.colorToLoop 6",
        "KDTweenCSToLua.scaleTo 5,6,7",
        "KDTweenCSToLua.ScaleToTransform 5",
        "KDTweenCSToLua.MoveToTransform 4",
        "KDTweenCSToLua.scaleToSp 4",
        "KDTweenCSToLua.scaleToSpLoop 4",
        "KDTweenCSToLua.transDOFade 4,5,6",
        "KDTweenCSToLua.transDOFadeLst 4,5,6",
        "KDTweenCSToLua.imageDOFillAmount 4,5,6,7",
        "KDTweenCSToLua.DoTextColor 4,5,6",
        "KDTweenCSToLua.DoTextAlpha 4,5,6",
        "KDTweenCSToLua.textDOText 4,5,6",
        "KDTweenCSToLua.Complete 1",
        "KDTweenCSToLua.Kill 1,2",
        "KDTweenCSToLua.KillChess 1,2",
        "KDTweenCSToLua.KillTrans 1,2",
        "KDTweenCSToLua.KillAll 0",
        "KDTweenCSToLua.ChangeEndValue 2",
        "KDTweenCSToLua.IsPlaying 1",
        "KDTweenCSToLua.ToPlay 1",
        "KDTweenCSToLua.ToPause 1",
        "KDTweenCSToLua.SetDelay 2",
        "KDTweenCSToLua.RectDOFade 4",
        "KDTweenCSToLua.GridLayoutGroupDOFade 4,5,6",
        "KDTweenCSToLua.EXPFloatAni 4",
        "KDTweenCSToLua.NormalFloatAni 4",
        "KDTweenCSToLua.CritFloatAni 5",
        "KDTweenCSToLua.layoutDOMinSize 4,5,6",
        "KDTweenCSToLua.scaleRoleTo 3",
        "KDTweenCSToLua.modelColorTo 3",
        "KDTweenCSToLua.modelColorToReBack 3",
        "CuoPaiAnimation.SetBlendValue 2",
        "CuoPaiAnimation.SetCard 5",
        "CuoPaiAnimation.Create 1",
        "CuoPaiAnimation.Dispose 1",
        "KDChessCSToLua.create 1,2",
        "KDChessCSToLua.DestoryChess 1",
        "KDChessCSToLua.setCameraGray 1",
        "KDChessCSToLua.SetEntityRotate 2",
        "KDChessCSToLua.Kick 2",
        "KDChessCSToLua.KickLocal 2",
        "KDChessCSToLua.CreateShadow 1",
        "KDChessCSToLua.CreateShadowByTransform 2",
        "KDChessCSToLua.SetActiveShadow 1",
        "KDChessCSToLua.ChangeMaterial 4",
        "KDChessCSToLua.SelectedColor 2",
        "KDChessCSToLua.LaiColor 2",
        "KDChessCSToLua.MahBgColor 2",
        "KDChessCSToLua.GetEntityForward 1",
        "KDChessCSToLua.GetEntityPos 1",
        "KDChessCSToLua.GetEntityLocalPos 1",
        "KDChessCSToLua.GetEntityBody 1",
        "KDChessCSToLua.GetEntityRotation 1",
        "KDChessCSToLua.LookAtPos 2",
        "KDChessCSToLua.Selected 2",
        "KDChessCSToLua.SetActive 2",
        "KDChessCSToLua.SetMainPos 1",
        "KDChessCSToLua.HasEntity 1",
        "KDChessCSToLua.CreateMainCamera 1,2",
        "KDChessCSToLua.CreateFollowCamera 1",
        "KDChessCSToLua.CameraLookAtEntity 3",
        "KDChessCSToLua.UnCameraLookAtEntity 1",
        "KDChessCSToLua.LookAtPlayerBackAni 4,5",
        "KDChessCSToLua.LookAtPlayerBack 3,4",
        "KDChessCSToLua.SetCameraAngle 2",
        "KDChessCSToLua.SetCameraDir 1,2",
        "KDChessCSToLua.SetChessParentAsCamera 2,3",
        "KDChessCSToLua.SetIndicatorTextDir 2",
        "KDChessCSToLua.SetActiveDownText 2",
        "KDChessCSToLua.SetIndicatorDir 2",
        "KDChessCSToLua.ChangeDeskColor 2",
        "KDChessCSToLua.PlayMotion 2",
        "KDChessCSToLua.PlayAnimator 2",
        "KDChessCSToLua.PlayEffect 3",
        "KDChessCSToLua.ChangeCardImage 2",
        "KDChessCSToLua.ChangeCardCorner 2",
        "KDChessCSToLua.ChangeTingCorner 2",
        "KDChessCSToLua.GetHits 4",
        "KDChessCSToLua.setCutDown 2",
        "KDChessCSToLua.UpStrip 1",
        "KDChessCSToLua.SetPlayDetail 2",
        "KDChessCSToLua.setLightDir 2",
        "KDChessCSToLua.initLightDir 1",
        "KDEffectCSToLua.CreateMWSkillEffect 5",
        "KDEffectCSToLua.CreateCGSkillEffect 6",
        "KDEffectCSToLua.CreateSkillEffect 6",
        "KDEffectCSToLua.CreateTransEffect 5",
        "KDEffectCSToLua.RemoveEffect 1",
        "KDEffectCSToLua.ChangeEffectColor 2",
        "KDEffectCSToLua.ChangeEffectRotate 2",
        "KDEffectCSToLua.GetShowEffectCount 0",
        "KDEffectCSToLua.LoadEffect 6",
        "KDEffectCSToLua.ReleaseEffect 1",
        "SpriteAnimation3.SetSpeed 2",
        "SpriteAnimation3.Stop 1",
        "SpriteAnimation3.PlayOnce 1",
    ];

    /// <summary>
    /// Turns each row into one theory case, and both count theories draw on it, so a new row adds
    /// two cases. The text after the space is the full set of accepted counts: "KDTweenCSToLua.Kill
    /// 1,2" says one and two arguments are taken and any other count must be refused. For an
    /// instance function the object is one of them, so "SpriteAnimation3.Stop 1" means a call with
    /// nothing but the object, and "SpriteAnimation3.SetSpeed 2" the object plus one value. A row
    /// such as "KDTweenCSToLua.KillAll 0" stands for a call with empty brackets.
    /// </summary>
    public static TheoryData<string> Counts() => new(counts);

    /// <summary>Each function of the tween, table-piece, effect, squeeze and sheet-animation bindings, called with a
    /// count none of its forms takes: a single-form function reports the count it got, an overloaded one names
    /// itself.</summary>
    [Theory]
    [MemberData(nameof(Counts))]
    public void ACountNoFormTakesRaisesTheCountOrOverloadError(string form) => EntryTable.RefusesOtherCounts(lua, form);

    /// <summary>The forms a bad call's log line and the script API reference list take the same counts.</summary>
    [Theory]
    [MemberData(nameof(Counts))]
    public void TheListedFormsTakeTheseCounts(string form) => EntryTable.ListsCounts(lua, form);

    // "<class>.<function> <kinds>", in the kinds EntryTable reads (id, int, float, number, bool, str, v3, v2, col,
    // cb:<callback type>, obj:<class>, self).
    static readonly string[] kinds =
    [
        "KDChessCSToLua.create obj:ChessData,cb:System.Action_long",
        "KDChessCSToLua.DestoryChess id",
        "KDChessCSToLua.setCameraGray bool",
        "KDChessCSToLua.SetEntityRotate id,v3",
        "KDChessCSToLua.Kick id,v3",
        "KDChessCSToLua.KickLocal id,v3",
        "KDChessCSToLua.CreateShadow id",
        "KDChessCSToLua.CreateShadowByTransform obj:Transform,v3",
        "KDChessCSToLua.SetActiveShadow bool",
        "KDChessCSToLua.ChangeMaterial id,str,str,str",
        "KDChessCSToLua.SelectedColor id,str",
        "KDChessCSToLua.LaiColor id,str",
        "KDChessCSToLua.MahBgColor id,str",
        "KDChessCSToLua.GetEntityForward id",
        "KDChessCSToLua.GetEntityPos id",
        "KDChessCSToLua.GetEntityLocalPos id",
        "KDChessCSToLua.GetEntityBody id",
        "KDChessCSToLua.GetEntityRotation id",
        "KDChessCSToLua.LookAtPos id,v3",
        "KDChessCSToLua.Selected id,bool",
        "KDChessCSToLua.SetActive id,bool",
        "KDChessCSToLua.SetMainPos int",
        "KDChessCSToLua.HasEntity id",
        "KDChessCSToLua.CreateMainCamera float,float",
        "KDChessCSToLua.CreateFollowCamera id",
        "KDChessCSToLua.CameraLookAtEntity id,v2,cb:System.Action",
        "KDChessCSToLua.UnCameraLookAtEntity cb:System.Action",
        "KDChessCSToLua.LookAtPlayerBackAni float,float,float,float,bool",
        "KDChessCSToLua.LookAtPlayerBack float,float,float,bool",
        "KDChessCSToLua.SetCameraAngle v2,float",
        "KDChessCSToLua.SetCameraDir float,float",
        "KDChessCSToLua.SetChessParentAsCamera int,bool,bool",
        "KDChessCSToLua.SetIndicatorTextDir int,float",
        "KDChessCSToLua.SetActiveDownText int,bool",
        "KDChessCSToLua.SetIndicatorDir int,int",
        "KDChessCSToLua.ChangeDeskColor int,str",
        "KDChessCSToLua.PlayMotion id,str",
        "KDChessCSToLua.PlayAnimator id,int",
        "KDChessCSToLua.PlayEffect id,int,float",
        "KDChessCSToLua.ChangeCardImage int,str",
        "KDChessCSToLua.ChangeCardCorner int,str",
        "KDChessCSToLua.ChangeTingCorner int,str",
        "KDChessCSToLua.GetHits float,float,int,int",
        "KDChessCSToLua.setCutDown int,int",
        "KDChessCSToLua.UpStrip int",
        "KDChessCSToLua.SetPlayDetail int,str",
        "KDChessCSToLua.setLightDir int,v3",
        "KDChessCSToLua.initLightDir int",
        "KDEffectCSToLua.CreateMWSkillEffect obj:EffectData,id,v3,cb:EffectPlayComplete,cb:OnEffectBegin",
        "KDEffectCSToLua.CreateCGSkillEffect obj:EffectData,id,id,v3,cb:EffectPlayComplete,cb:OnEffectBegin",
        "KDEffectCSToLua.CreateSkillEffect obj:EffectData,id,id,v3,cb:EffectPlayComplete,cb:OnEffectBegin",
        "KDEffectCSToLua.CreateTransEffect obj:EffectData,obj:Transform,v3,cb:EffectPlayComplete,cb:OnEffectBegin",
        "KDEffectCSToLua.RemoveEffect int",
        "KDEffectCSToLua.ChangeEffectColor int,col",
        "KDEffectCSToLua.ChangeEffectRotate int,v3",
        "KDEffectCSToLua.LoadEffect str,cb:System.Action_string_bool_SceneObject,bool,int,int,int",
        "KDEffectCSToLua.ReleaseEffect obj:SceneObject",
        "ChessData.ChangModel obj:ChessData,int",
        "CuoPaiAnimation.SetBlendValue self,float",
        "CuoPaiAnimation.SetCard self,float,float,float,float",
        "CuoPaiAnimation.Create obj:SceneObject",
        "SpriteAnimation3.SetSpeed self,int",
    ];

    /// <summary>
    /// Kinds stand in argument order, separated by commas, so their number has to agree with the
    /// count rows. "CuoPaiAnimation.SetCard self,float,float,float,float" gives five, the object
    /// included, as its count row does. Where a function takes several counts, the row describes
    /// its longest form: KDChessCSToLua.create takes 1 or 2 and lists two kinds, and
    /// LookAtPlayerBackAni takes 4 or 5 and lists five. Functions with no argument beyond the
    /// object, such as SpriteAnimation3.Stop, have no row here, since there is no converted value
    /// to get wrong. The tween functions are covered by count only.
    /// </summary>
    public static TheoryData<string> Kinds() => new(kinds);

    /// <summary>Each argument of the table-piece, effect, record, squeeze and sheet-animation bindings, given a value
    /// of another kind while the others are valid, is converted by the kind its table lists, so the call fails with
    /// that kind's type error before the target runs.</summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachArgumentIsReadByTheKindItsTableLists(string form) => EntryTable.ReadsEachArgumentByItsKind(lua, form);

    /// <summary>The forms a bad call's log line and the script API reference list give these kinds.</summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void TheListedFormsGiveTheseKinds(string form) => EntryTable.ListsKinds(lua, form);

    // How a script gets the object, then "<variable>:<kind>" in registration order.
    [Theory]
    [InlineData("EffectData.New()", "uniqueID:int id:int etype:int eclass:int audio:str volume:float audioLoop:bool bindtype:int anchor:int bundle:str duration:float offset_height:float offset_forward:float shaker_force:int shaker_type:int shaker_delay:float shaker_timer:float shaker_repeat:str shader_amplitude:float arguments:str color:col rotate:v3 isRandom:bool showType:int moveSpeed:float poolType:int poolCount:int poolUserInterval:int")]
    [InlineData("ChessData.New()", "ID:int Type:int SkinId:int OwnerPos:int Color:int Value:int")]
    [InlineData("o:AddComponent('SpriteAnimation3')", "Cells:int Column:int Speed:int max:int ImageShader:obj:Shader deta:float isPlayOnce:bool")]
    public void EachVariableTakesItsKindAndKeepsItsValueOnAnotherKind(string make, string variables) =>
        EntryTable.VariablesTakeTheirKinds(lua, make, variables);

    // class, how a script gets one on the scene object o, its variables (":ro" marks read-only, ":wo" write-only).
    public static TheoryData<string, string, string> Variables() => new()
    {
        { "SpriteAnimation3", "o:AddComponent('SpriteAnimation3')", "Cells,Column,Speed,max,ImageShader,deta,isPlayOnce" },
    };

    /// <summary>A read-only variable refuses assignment, a write-only one refuses reading, and a read/write one takes
    /// back the value it gave.</summary>
    [Theory]
    [MemberData(nameof(Variables))]
    public void ReadOnlyAndWriteOnlyVariablesRefuseTheMissingSideAndTheOthersTakeBackWhatTheyGave(string cls, string make, string variables) =>
        EntryTable.VariablesRefuseTheMissingSide(lua, cls, make, variables);

    /// <summary>
    /// Each row is a piece of Lua source and the int it must become. The fraction is dropped, not
    /// floored, so -2.9 gives -2 and not -3. Finite values beyond the int range stop at the nearest
    /// end: 1e10 becomes 2147483647 and -1e10 becomes -2147483648. Infinity does not follow that
    /// rule, because math.huge gives the lowest int just as -math.huge does, and 0/0 gives 0. The
    /// last row carries its own quotes, so Lua passes a string, which is read as a number and then
    /// truncated to 17.
    /// </summary>
    [Theory]
    [InlineData("2.9", 2)]
    [InlineData("-2.9", -2)]
    [InlineData("1e10", 2147483647)]
    [InlineData("-1e10", -2147483648)]
    [InlineData("math.huge", -2147483648)]
    [InlineData("-math.huge", -2147483648)]
    [InlineData("0/0", 0)]
    [InlineData("'17.9'", 17)]
    public void IntegerVariablesTruncateTowardZeroAndClamp(string value, int expected)
    {
        // The value is pasted into the script as source text, so Lua itself evaluates 0/0 or
        // math.huge and the binding meets the real number instead of one prepared in C#. It is
        // pasted twice to cover two routes into an int: assignment to the variable Cells, and the
        // argument of SetSpeed, whose effect is read back through Speed. Both routes must convert
        // alike. In this kind of string a single pair of braces marks a pasted value, so a Lua
        // table literal could not be added to the script without changing the string's prefix.
        var got = lua.DoString($"""
            local o = SceneObject.New("sheet")
            local sheet = o:AddComponent("SpriteAnimation3")
            sheet.Cells = {value}
            sheet:SetSpeed({value})
            return sheet.Cells, sheet.Speed
            """);
        // The script returns two values, so the expected number is listed twice, Cells first and
        // Speed second, and a missing or extra result fails as well as a wrong one. The results
        // arrive as plain objects, and converting them to double compares them by value whatever
        // numeric type each one holds. Nothing is lost by this, because a double holds every int
        // exactly, including both ends of the range. It also means that this test does not tell a
        // Lua integer from a Lua float; the math.type rows in TableBindingTextTests do that.
        Assert.Equal([(double)expected, expected], got.Select(Convert.ToDouble).ToArray());
    }

    /// <summary>Each tween and sheet-animation class reaches its base class's entries from Lua, so the base a class
    /// registers is part of what scripts see.</summary>
    public static TheoryData<string, string> Bases() => new()
    {
        { "KDTweenCSToLua", "Behaviour" },
        { "SpriteAnimation3", "Behaviour" },
    };

    /// <summary>
    /// Works from the class name as a script would write it, while the test of the same name in
    /// TableBindingTextTests starts from the C# type and asks the Lua state for its registered
    /// class. The two lists do not overlap: this one holds KDTweenCSToLua and SpriteAnimation3, the
    /// other holds the two records, the piece and effect classes and CuoPaiAnimation. A class whose
    /// base changes therefore has its expected name in just one of the two places, and that row has
    /// to change with it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Bases))]
    public void EachClassNamesItsBase(string cls, string expected) => EntryTable.NamesItsBase(lua, cls, expected);
}
