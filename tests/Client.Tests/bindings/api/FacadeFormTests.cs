using Client.ScriptApi;
using KDAppLancher;

namespace Client.Tests.Bindings;

/// <summary>The facades, the launcher object and the loading and message bindings from real Lua by their forms: the
/// kinds their functions take, the bases they register and the functions that take any number of values.</summary>
public sealed class FacadeFormTests : BoundLua
{
    // "<class>.<function> <kinds>", in the kinds EntryTable reads (id, int, float, number, bool, str, v3, v2, col,
    // cb:<callback type>, obj:<class>, self).
    static readonly string[] kinds =
    [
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

    public static TheoryData<string> Kinds() => new(kinds);

    /// <summary>Each argument of the launcher, loading and message bindings, given a value of another kind while the
    /// others are valid, is converted by the kind its table lists, so the call fails with that kind's type error before
    /// the target runs.</summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachArgumentIsReadByTheKindItsTableLists(string form) => EntryTable.ReadsEachArgumentByItsKind(lua, form);

    /// <summary>The forms a bad call's log line and the script API reference list give these kinds.</summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void TheListedFormsGiveTheseKinds(string form) => EntryTable.ListsKinds(lua, form);

    [Fact]
    public void TheLauncherObjectRegistersItsTableOnItsBase()
    {
        EntryTable.Check(lua, typeof(KDGameLaucher), "KDGameLaucher", "Run", "Restart", "New", "__tostring");
        Assert.Equal("System.Object", lua.ClassOf(typeof(KDGameLaucher))!.Base!.FullName);
    }

    public static TheoryData<Type, string> Bases() => new()
    {
        { typeof(KDGameLaucher), "System.Object" },
        { typeof(VUDizori.LoadingExtend), "System.Object" },
        { typeof(LuaCallMgr), "System.Object" },
    };

    [Theory]
    [MemberData(nameof(Bases))]
    public void EachClassNamesItsBase(Type type, string expected) => Assert.Equal(expected, lua.ClassOf(type)!.Base?.FullName);

    /// <summary>A function that takes any number of values has a form that says so.</summary>
    [Theory]
    [InlineData("KDOtherCSToLua.Log", "'a', 2")]
    [InlineData("KDOtherCSToLua.LogWarnning", "'a', 2")]
    [InlineData("KDOtherCSToLua.LogError", "'a', 2")]
    [InlineData("KDOtherCSToLua.Dispatch", "'CountEvent'")]
    [InlineData("KDOtherCSToLua.Dispatch", "'CountEvent', 1, 'two', true")]
    [InlineData("KDOtherCSToLua.GetFormat", "'{0}-{1}', 'a', 'b'")]
    [InlineData("KDNetCSToLua.DispatchNetEvent", "'CountEvent', 1, 2")]
    public void AFunctionTakingAnyNumberOfValuesIsListedSo(string fullName, string args) =>
        EntryTable.TakesAnyNumberOfValues(lua, fullName, args);
}
