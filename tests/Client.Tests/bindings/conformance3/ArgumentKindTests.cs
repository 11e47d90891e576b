/*
 * Checks one table of function signatures from two sides. One theory turns a row into Lua calls
 * with one wrong argument at a time and compares the error text, the other compares the same row
 * with the parameter lists the runtime holds in lua.Classes. Kind and Listed translate the same
 * tokens for these two uses, so a new token needs an arm in both unless the final arm fits it. A
 * third theory uses Kind again for the variables of a few records and a component.
 */
namespace Client.Tests.Bindings;

/// <summary>Every argument of the table-piece, effect, record, card-squeeze, sheet-animation, launcher, loading and
/// message bindings, given a value of another kind from Lua while the others are valid: each is converted by the
/// kind its table lists, so the call fails with that kind's type error before the target runs.</summary>
public sealed class ArgumentKindTests : BoundLua
{
    // "<class>.<function> <kinds>": id, int, float and number read numbers; bool; str; v3, v2, col the vector and
    // colour values; cb:<name> a callback of that type; obj:<class> an object of that class; self the object of an
    // instance function (left nil: it is not what these rows check).
    static readonly string[] forms =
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
        "KDGameLaucher.Run obj:SceneObject,obj:IUIBuilder,obj:ISDKUtil",
        "LoadingExtend.ShowLoading bool",
        "LoadingExtend.RefreshLoading number,str",
        "LoadingExtend.InitLuaStateRefresh number,str",
        "LoadingExtend.setLoadingTip str",
        "LoadingExtend.setLoadingBackImg str",
        "LuaCallMgr.LoadPBBytes str",
        "LuaCallMgr.IsExitPBFile str",
        "LuaCallMgr.RegisterHandle cb:function",
    ];

    /// <summary>
    /// xUnit makes a separate case of each string, so a failure names the function whose row is
    /// wrong, and both signature theories read the same rows.
    /// </summary>
    public static TheoryData<string> Forms() => new(forms);

    /// <summary>
    /// Gives a Lua literal that converts, one that does not, and the error text the second must
    /// cause. The wrong number is 'x' because a numeric string converts, as '12' does for
    /// ChessData.SkinId. The last arm serves cb: and obj: tokens: it takes the text after the
    /// colon, so cb:System.Action expects "System.Action expected, got number", and its valid value
    /// is nil, which has to pass conversion while another argument is under test. The empty text of
    /// self marks an argument to skip.
    /// </summary>
    static (string valid, string wrong, string expected) Kind(string kind) => kind switch
    {
        "id" or "int" or "float" or "number" => ("1", "'x'", "number expected, got string"),
        "bool" => ("true", "1", "boolean expected, got number"),
        "str" => ("'a'", "{}", "string expected, got table"),
        "v3" => ("Vector3.New(0, 0, 0)", "5", "Vector3 expected, got number"),
        "v2" => ("Vector2.New(0, 0)", "5", "Vector2 expected, got number"),
        "col" => ("Color.New(0, 0, 0, 0)", "5", "Color expected, got number"),
        "self" => ("nil", "nil", ""),
        _ => ("nil", "5", kind[(kind.IndexOf(':') + 1)..] + " expected, got number"),
    };

    /// <summary>
    /// The row "KDChessCSToLua.Selected id,bool" yields two calls: Selected('x', true) must fail
    /// with "number expected, got string" and Selected(1, 1) with "boolean expected, got number".
    /// The whole text is compared, so a different error raised later by the target would fail the
    /// case.
    /// </summary>
    [Theory]
    [MemberData(nameof(Forms))]
    public void EachArgumentIsReadByTheKindItsTableLists(string form)
    {
        // The first space ends the function name, so a row must hold one space and separate its
        // kinds by bare commas.
        var space = form.IndexOf(' ');
        var call = form[..space];
        var kinds = form[(space + 1)..].Split(',').Select(Kind).ToArray();
        for (var i = 0; i < kinds.Length; i++)
        {
            // The object of an instance function is not varied, yet its nil stays in the argument
            // list below so that the later arguments keep their positions.
            if (kinds[i].expected.Length == 0) continue;
            // The query is lazy and captures i, which works because string.Join on the next line
            // runs it before the loop moves on.
            var args = kinds.Select((k, j) => j == i ? k.wrong : k.valid);
            var code = $"{call}({string.Join(", ", args)})";
            Assert.Equal(kinds[i].expected, Run(code));
        }
    }

    /// <summary>The forms a bad call's log line and the script API reference list give these kinds.</summary>
    [Theory]
    [MemberData(nameof(Forms))]
    public void TheListedFormsGiveTheseKinds(string form)
    {
        var space = form.IndexOf(' ');
        // The search runs backwards from the space, so dots in the kinds, as in cb:System.Action,
        // are not taken for the one between class and function.
        var dot = form.LastIndexOf('.', space);
        var kinds = form[(space + 1)..].Split(',').Select(Listed).ToArray();
        var owner = lua.Classes.FirstOrDefault(c => c.FullName == form[..dot]);
        if (owner is null) return; // the class is not bound in this build
        // If the bound class has no such function, the null dereference fails the case, whereas an
        // unbound class has already ended it as a pass.
        var forms = owner.Member(form[(dot + 1)..space])!.Forms;
        // One matching overload is enough. A form with 4 required parameters out of 5 matches rows
        // of 4 or 5 kinds, and the count is tested first so that f.Parameters[i] stays in range. A
        // null kind, given for self, matches whatever type the form has in that place. On failure
        // the message prints the listed forms beside the function name.
        Assert.True(forms.Any(f => kinds.Length >= f.Required && kinds.Length <= f.Parameters.Count && kinds.Select((k, i) => k is null || k == lua.KindOf(f.Parameters[i].Type)).All(same => same)),
            $"{form[..space]}: " + string.Join(" | ", forms.Select(f => lua.FormText(form[..space], f))));
    }

    // An object of a class the scripts do not see is listed as userdata.
    string? Listed(string kind) => kind switch
    {
        "id" or "int" => "integer",
        "float" or "number" => "number",
        "bool" => "boolean",
        "str" => "string",
        "v3" => "Vector3",
        "v2" => "Vector2",
        "col" => "Color",
        "self" => null,
        _ when kind.StartsWith("cb:", StringComparison.Ordinal) => kind[3..],
        _ when kind[(kind.IndexOf(':') + 1)..] is var name && lua.Classes.Any(c => c.FullName == name) => name,
        _ => "userdata",
    };

    // How a script gets the object, then "<variable>:<kind>" in registration order.
    [Theory]
    [InlineData("EffectData.New()", "uniqueID:int id:int etype:int eclass:int audio:str volume:float audioLoop:bool bindtype:int anchor:int bundle:str duration:float offset_height:float offset_forward:float shaker_force:int shaker_type:int shaker_delay:float shaker_timer:float shaker_repeat:str shader_amplitude:float arguments:str color:col rotate:v3 isRandom:bool showType:int moveSpeed:float poolType:int poolCount:int poolUserInterval:int")]
    [InlineData("ChessData.New()", "ID:int Type:int SkinId:int OwnerPos:int Color:int Value:int")]
    [InlineData("o:AddComponent('SpriteAnimation3')", "Cells:int Column:int Speed:int max:int ImageShader:obj:Shader deta:float isPlayOnce:bool")]
    public void EachVariableTakesItsKindAndKeepsItsValueOnAnotherKind(string make, string variables)
    {
        // A class is a single case, so the first variable that fails ends the check of the rest.
        foreach (var v in variables.Split(' '))
        {
            // Splitting at the first colon leaves a second one to the kind: ImageShader:obj:Shader
            // becomes the name ImageShader and the kind obj:Shader.
            var colon = v.IndexOf(':');
            var (name, (valid, wrong, expected)) = (v[..colon], Kind(v[(colon + 1)..]));
            // The error escapes the script here, so Run returns its bare text for comparison.
            Assert.Equal(expected, Run($"local w = {make} w.{name} = {wrong}"));
            // A fresh object first takes the valid value, then the wrong one inside pcall, so the
            // script survives the error and can compare. For Cells that is 1, then 'x', and the
            // text must still be 1. Run puts "ok " before the values of a script that succeeds.
            Assert.Equal("ok true", Run($"local w = {make} w.{name} = {valid} local before = tostring(w.{name}) pcall(function() w.{name} = {wrong} end) return tostring(w.{name}) == before"));
        }
    }
}
